namespace PocketPlots.Engine.Core;

// A scene ready to be built into the world's new active scene (inside a build batch).
public interface IPreparedScene
{
    void Build(World world);
}
