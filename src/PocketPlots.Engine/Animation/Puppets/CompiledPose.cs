using System.Numerics;

namespace PocketPlots.Engine.Animation;

// A pose as one value per bone, the ground shift of the root already folded into its offset.
internal sealed class CompiledPose
{
    public CompiledPose(string name, int bones)
    {
        Name = name;
        Angle = new float[bones];
        Offset = new Vector2[bones];
        Scale = new Vector2[bones];
        Array.Fill(Scale, Vector2.One);
    }

    public string Name { get; }

    public float[] Angle { get; }

    public Vector2[] Offset { get; }

    public Vector2[] Scale { get; }
}
