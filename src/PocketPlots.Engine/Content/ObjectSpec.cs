using System.Numerics;

namespace PocketPlots.Engine.Content;

// A scene object as the file describes it. ParentIndex is -1 for a top-level object.
internal sealed class ObjectSpec
{
    public ObjectSpec(string name, int parentIndex)
    {
        Name = name;
        ParentIndex = parentIndex;
    }

    public string Name { get; }

    public int ParentIndex { get; }

    public bool Active { get; set; } = true;

    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;
}
