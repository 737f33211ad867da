using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Content;

// A parsed scene file waiting for the world's swap at the start of a frame.
internal sealed class PreparedScene : IPreparedScene
{
    private readonly TreeDescription _description;

    public PreparedScene(TreeDescription description)
    {
        _description = description;
    }

    public void Build(World world) => _description.Instantiate(world, null);
}
