using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Pictures made ready before their first draw: read, premultiplied and framed (or given their mipmap
// levels, for a picture with a page of its own) on a worker thread, then put on atlas pages by the game
// thread a slice of time a frame, so no frame pays for a whole scene's pictures. A file that cannot be read is left to its first draw, which
// reports it as it always has.
public sealed class PicturePreparer : IDisposable
{
    // Placing time a frame may spend; the page's mipmaps are rebuilt after, once.
    public const double SliceMilliseconds = 2.0;

    private readonly string _contentFolder;
    private readonly ConcurrentQueue<(string Path, int Ticket)> _asked = new();
    private readonly ConcurrentQueue<ReadPicture> _read = new();

    // The pictures asked for and not yet placed, each with the ticket of its latest ask: a read made
    // before the file changed carries an older ticket and is dropped.
    private readonly Dictionary<string, int> _waiting = new(StringComparer.Ordinal);
    private int _tickets;
    private int _reading;
    private volatile bool _disposed;

    public PicturePreparer(string contentFolder)
    {
        _contentFolder = contentFolder;
    }

    // Game thread. A picture already waiting is not read twice.
    public void Ask(string texturePath)
    {
        if (_disposed || _waiting.ContainsKey(texturePath))
        {
            return;
        }

        int ticket = ++_tickets;
        _waiting.Add(texturePath, ticket);
        _asked.Enqueue((texturePath, ticket));
        if (Interlocked.Exchange(ref _reading, 1) == 0)
        {
            _ = Task.Run(ReadAll);
        }
    }

    // Game thread: the file changed, so what was read of it is stale.
    public void Forget(string texturePath) => _waiting.Remove(texturePath);

    // Game thread, before the frame draws: places what was read for one slice of time, or uploads one
    // picture with a page of its own.
    public void PlaceSome(TextureCache textures, PictureAtlas atlas)
    {
        long started = Stopwatch.GetTimestamp();
        bool placedAny = false;
        while (_read.TryPeek(out ReadPicture? next))
        {
            if (!_waiting.TryGetValue(next.Path, out int ticket) || ticket != next.Ticket || textures.Has(next.Path) || next.IsUnreadable)
            {
                // Stale, already drawn (and so loaded) meanwhile, or left to the first draw to report.
                Drop(next, ticket);
                continue;
            }

            if (placedAny && (next.Framed is null || Stopwatch.GetElapsedTime(started).TotalMilliseconds >= SliceMilliseconds))
            {
                return;
            }

            _read.TryDequeue(out _);
            _waiting.Remove(next.Path);
            PlacedPicture placed = next.Framed is { } framed ? atlas.Place(framed) : atlas.Place(next.Mipmapped);
            next.Release();
            textures.Adopt(next.Path, placed);
            if (!placed.Page.IsShared)
            {
                return;
            }

            placedAny = true;
        }
    }

    public void Dispose()
    {
        _disposed = true;
        while (_read.TryDequeue(out ReadPicture? picture))
        {
            picture.Release();
        }
    }

    private void Drop(ReadPicture picture, int ticket)
    {
        _read.TryDequeue(out _);
        if (ticket == picture.Ticket)
        {
            _waiting.Remove(picture.Path);
        }

        picture.Release();
    }

    // Worker thread: reads until nothing is asked, then stops (a later ask starts it again).
    private void ReadAll()
    {
        do
        {
            while (!_disposed && _asked.TryDequeue(out (string Path, int Ticket) ask))
            {
                _read.Enqueue(ReadPicture.From(_contentFolder, ask.Path, ask.Ticket));
            }

            Volatile.Write(ref _reading, 0);
        }
        while (!_asked.IsEmpty && Interlocked.Exchange(ref _reading, 1) == 0);

        if (_disposed)
        {
            Dispose();
        }
    }
}
