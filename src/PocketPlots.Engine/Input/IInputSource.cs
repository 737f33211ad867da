namespace PocketPlots.Engine.Input;

// Feeds one frame of raw input: the desktop host, a replay or a test. Poll is called once per frame
// from the input system's BeginFrame and writes what happened since the previous poll. A finger
// stays down until it is reported Ended or Canceled; frames that do not mention it report it
// Stationary where it was.
public interface IInputSource
{
    void Poll(InputFrame frame);
}
