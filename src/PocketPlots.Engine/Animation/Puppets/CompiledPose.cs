using System.Numerics;

namespace PocketPlots.Engine.Animation;

// A pose as one value per bone, the ground shift of the root already folded into its offset. A
// partial pose also says which bones it moves.
internal sealed class CompiledPose
{
    public CompiledPose(string name, int bones, bool partial = false)
    {
        Name = name;
        Partial = partial;
        Angle = new float[bones];
        Offset = new Vector2[bones];
        Scale = new Vector2[bones];
        Listed = new bool[bones];
        Array.Fill(Scale, Vector2.One);
    }

    public string Name { get; set; }

    public bool Partial { get; }

    public bool[] Listed { get; }

    public float[] Angle { get; }

    public Vector2[] Offset { get; }

    public Vector2[] Scale { get; }
}
