namespace PocketPlots.Engine.Core;

// Draws the world at the end of each frame; the host supplies one, headless runs none.
public interface IFrameRenderer
{
    void Render(World world);
}
