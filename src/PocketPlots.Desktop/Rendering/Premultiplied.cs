using System.Numerics;
using PocketPlots.Engine.Rendering;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Everything is drawn with premultiplied alpha (textures are premultiplied when loaded), so scaled
// and mipmapped pictures keep clean edges; every colour handed to Raylib goes through here.
public static class Premultiplied
{
    public static Color From(Vector4 rgba)
    {
        float a = Math.Clamp(rgba.W, 0f, 1f);
        return new Color(
            ToByte(rgba.X * a),
            ToByte(rgba.Y * a),
            ToByte(rgba.Z * a),
            ToByte(a));
    }

    public static Color From(Rgba straight) => From(new Vector4(straight.R, straight.G, straight.B, straight.A));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
