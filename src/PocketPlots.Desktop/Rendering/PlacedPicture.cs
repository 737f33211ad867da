using System.Numerics;

namespace PocketPlots.Desktop.Rendering;

// Where a picture was put: the atlas page holding it and the picture's top-left pixel on the page.
public readonly record struct PlacedPicture(AtlasPage Page, int X, int Y)
{
    public uint TextureId => Page.Texture.Id;

    // A region of the picture (pixels, origin top-left) as page coordinates u0, v0 (top), u1, v1 (bottom).
    public Vector4 Uv(float x, float y, float width, float height)
    {
        float w = Page.Texture.Width;
        float h = Page.Texture.Height;
        return new Vector4((X + x) / w, (Y + y) / h, (X + x + width) / w, (Y + y + height) / h);
    }
}
