/*
 * Turns one renderer into one textured quad per call: it finds the picture, builds a single
 * local-to-viewport matrix and sends four transformed corners with their page coordinates to the
 * DrawSurface. Corners are transformed one by one, so rotation and skew carry through. The texture
 * id and the coordinates must come from the same PlacedPicture, since a page can hold many
 * pictures.
 */
using System.Numerics;
using PocketPlots.Engine.Rendering;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Draws a sprite renderer: its local quad (pivot at the origin, flips mirrored about it) through the
// object's world transform and the camera's view, with the sprite's region of its texture.
public sealed class SpriteDrawer
{
    private readonly DrawSurface _surface;
    private readonly TextureCache _textures;

    public SpriteDrawer(DrawSurface surface, TextureCache textures)
    {
        _surface = surface;
        _textures = textures;
    }

    public void Draw(SpriteRenderer renderer, in Matrix3x2 worldToViewport)
    {
        Sprite? sprite = renderer.Sprite;
        Rgba tint = renderer.Color;
        // Alpha is tested before the lookup, so an invisible sprite never asks the cache for its
        // texture.
        if (sprite is null || tint.A <= 0f || !_textures.TryGet(sprite.TexturePath, out PlacedPicture picture))
        {
            return;
        }

        // Row vectors apply the left matrix first: local to world, then world to viewport.
        Matrix3x2 transform = Affine.From(renderer.Transform.LocalToWorld) * worldToViewport;
        Rect local = renderer.LocalRect;
        Vector4 uv = picture.Uv(sprite.RegionX, sprite.RegionY, sprite.Width, sprite.Height);
        float u0 = uv.X;
        float u1 = uv.Z;
        float vTop = uv.Y;
        float vBottom = uv.W;
        if (renderer.FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (renderer.FlipY)
        {
            (vTop, vBottom) = (vBottom, vTop);
        }

        // Local y points up while v runs down the page, so YMax pairs with vTop.
        _surface.TexturedQuad(
            picture.TextureId,
            Vector2.Transform(new Vector2(local.XMin, local.YMax), transform),
            Vector2.Transform(new Vector2(local.XMin, local.YMin), transform),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), transform),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), transform),
            new Vector2(u0, vTop),
            new Vector2(u0, vBottom),
            new Vector2(u1, vBottom),
            new Vector2(u1, vTop),
            Premultiplied.From(tint));
    }
}
