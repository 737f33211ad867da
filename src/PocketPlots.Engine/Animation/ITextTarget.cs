namespace PocketPlots.Engine.Animation;

// A component whose text timelines and speech bubbles may set (text widgets and world-space labels).
public interface ITextTarget
{
    string Text { get; set; }
}
