using System.Numerics;

namespace PocketPlots.Engine.Input;

// Turns raw contact points (id and position of every finger down now, as a touch screen reports
// them) into phased touch events: new ids begin, known ids move or stay, missing ids end.
public sealed class TouchTracker
{
    private readonly List<(int FingerId, Vector2 Position)> _previous = new(10);
    private readonly List<(int FingerId, Vector2 Position)> _current = new(10);

    // Call for every finger that is down this frame, then Flush.
    public void Contact(int fingerId, Vector2 position) => _current.Add((fingerId, position));

    public void Flush(InputFrame frame)
    {
        for (int i = 0; i < _previous.Count; i++)
        {
            (int id, Vector2 position) = _previous[i];
            if (IndexOf(_current, id) < 0)
            {
                frame.AddTouch(id, position, TouchPhase.Ended);
            }
        }

        for (int i = 0; i < _current.Count; i++)
        {
            (int id, Vector2 position) = _current[i];
            int before = IndexOf(_previous, id);
            TouchPhase phase = before < 0 ? TouchPhase.Began
                : _previous[before].Position == position ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.AddTouch(id, position, phase);
        }

        _previous.Clear();
        _previous.AddRange(_current);
        _current.Clear();
    }

    // Ends every finger as cancelled, for example when the window loses focus.
    public void CancelAll(InputFrame frame)
    {
        for (int i = 0; i < _previous.Count; i++)
        {
            frame.AddTouch(_previous[i].FingerId, _previous[i].Position, TouchPhase.Canceled);
        }

        _previous.Clear();
        _current.Clear();
    }

    private static int IndexOf(List<(int FingerId, Vector2 Position)> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
