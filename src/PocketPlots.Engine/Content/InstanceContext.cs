using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Content;

// The fresh objects and components of one instantiation, by their index in the description, so
// references resolve into this copy and no other.
internal sealed class InstanceContext
{
    public InstanceContext(SceneObject[] objects, Component[] components)
    {
        Objects = objects;
        Components = components;
    }

    public SceneObject[] Objects { get; }

    public Component[] Components { get; }
}
