/*
 * Turns the widgets of the UI canvases into calls on one DrawSurface, canvas by canvas in
 * Canvas.DrawOrder. DrawCanvases gathers a canvas's graphics, switches the clip rectangle where
 * the mask changes, and passes each widget with its local-to-viewport matrix to the image, text or
 * triangle path. Widget coordinates are y-up and that matrix turns them into viewport pixels, so
 * sizes and fills are worked out before it is applied. Colours are premultiplied just before they
 * reach the surface, to match the premultiplied pictures. The graphics list and the pie points are
 * scratch fields reused between calls, so drawing must not be re-entered or run on two threads.
 */
using System.Numerics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using Raylib_cs;
using Image = PocketPlots.Engine.UI.Image;

namespace PocketPlots.Desktop.Rendering;

// Draws the UI canvases over the world: images (pictures or rounded colour panels, with linear and
// radial fills), triangles and text, each in its widget's rectangle and with its current look (DrawColor
// carries the pressed and disabled tints of buttons and toggles); widgets under a mask are clipped to it.
public sealed class UiDrawer
{
    private readonly DrawSurface _surface;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly TextPainter _text;
    private readonly List<Graphic> _graphics = new(128);
    /// <summary>
    /// Rim points of one radial fill. A sweep of up to a full turn needs at most six: its start,
    /// four corners and its end.
    /// </summary>
    private readonly Vector2[] _pie = new Vector2[8];

    public UiDrawer(DrawSurface surface, TextureCache textures, FontCache fonts, TextPainter text)
    {
        _surface = surface;
        _textures = textures;
        _fonts = fonts;
        _text = text;
    }

    // drawWorld draws the world content of a canvas that has a world camera, below its widgets.
    public void DrawCanvases(int screenHeight, Action<Canvas> drawWorld)
    {
        Matrix3x2 toViewport = Affine.ScreenToViewport(screenHeight);
        IReadOnlyList<Canvas> canvases = Canvas.DrawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            // World content goes first so that the canvas's own widgets land on top of it.
            if (canvases[c].WorldCamera is Camera camera && !camera.IsAbsent)
            {
                drawWorld(canvases[c]);
            }

            _graphics.Clear();
            canvases[c].CollectGraphics(_graphics);
            // Each canvas starts unclipped: the one before removed its clip, and drawWorld has to
            // leave none behind.
            RectMask? clip = null;
            for (int g = 0; g < _graphics.Count; g++)
            {
                Graphic graphic = _graphics[g];
                RectTransform? rect = graphic.RectTransform;
                if (rect is null)
                {
                    continue;
                }

                RectMask? mask = RectMask.Of(graphic);
                // Neighbouring widgets under the same mask share one clip. Going from one mask
                // straight to another replaces the rectangle without an Unclip between.
                if (mask != clip)
                {
                    Clip(mask, screenHeight);
                    clip = mask;
                }

                // System.Numerics applies the left matrix first: local to screen, then screen to
                // viewport.
                Matrix3x2 transform = rect.LocalToScreen * toViewport;
                if (graphic is Image image)
                {
                    DrawImage(image, transform);
                }
                else if (graphic is TextWidget text)
                {
                    DrawText(text, rect.Rect, transform);
                }
                else if (graphic is Wedge wedge && wedge.DrawColor.A > 0f)
                {
                    _surface.Triangle(
                        Vector2.Transform(wedge.CornerA, transform),
                        Vector2.Transform(wedge.CornerB, transform),
                        Vector2.Transform(wedge.CornerC, transform),
                        Premultiplied.From(wedge.DrawColor));
                }
            }

            if (clip is not null)
            {
                _surface.Unclip();
            }
        }

        // Lets go of the widgets, so the list does not keep destroyed ones alive until the next
        // frame.
        _graphics.Clear();
    }

    // Screen rectangles are y-up; the surface clips in viewport pixels from the top.
    private void Clip(RectMask? mask, int screenHeight)
    {
        if (mask is null)
        {
            _surface.Unclip();
            return;
        }

        Rect area = mask.ScreenRect;
        // The top edge is measured down from the screen's top: with a height of 600 and a mask
        // from y 100 to 250, it is 600 - 250 = 350.
        _surface.Clip(area.X, screenHeight - area.YMax, area.Width, area.Height);
    }

    private void DrawImage(Image image, in Matrix3x2 transform)
    {
        Rgba colour = image.DrawColor;
        float fill = image.FillAmount;
        // Leaving before TryGet means an invisible image neither loads its picture nor marks its
        // page as used.
        if (colour.A <= 0f || fill <= 0f)
        {
            return;
        }

        Rect rect = image.GetContentRect();
        Sprite? sprite = image.Sprite;
        PlacedPicture picture = default;
        bool textured = sprite is not null && _textures.TryGet(sprite.TexturePath, out picture);
        // A sprite whose picture cannot be loaded draws nothing; going on would show it as a plain
        // colour panel.
        if (sprite is not null && !textured)
        {
            return;
        }

        Color c = Premultiplied.From(colour);
        // Only a partial radial fill needs the pie. Texture 0 tells DrawRadial that there is no
        // picture.
        if (image.FillMethod == ImageFillMethod.Radial && fill < 1f)
        {
            DrawRadial(image, rect, transform, textured ? picture.TextureId : 0u, UvOf(sprite, picture), c);
            return;
        }

        image.GetLinearFill(out Vector2 fillMin, out Vector2 fillMax);
        // The fill bounds are fractions of the content rectangle: with a left edge at 10, a width
        // of 200 and a fill from 0 to 0.25, x runs from 10 to 60.
        Vector2 min = rect.Min + (rect.Size * fillMin);
        Vector2 max = rect.Min + (rect.Size * fillMax);
        if (!textured)
        {
            // Back to front: the panel must come last, because the shadow and the outline are
            // filled shapes that it covers.
            DrawShadow(image, min, max, transform, colour.A);
            DrawOutline(image, min, max, transform, colour.A);
            _surface.RoundedRect(transform, min, max, image.CornerRadius, c);
            return;
        }

        Vector4 uv = UvOf(sprite, picture);
        // Corners run top left, bottom left, bottom right, top right, and the texture coordinates
        // must keep that order. Both use the same fractions, so a partial fill crops the picture
        // instead of squeezing it.
        _surface.TexturedQuad(
            picture.TextureId,
            Vector2.Transform(new Vector2(min.X, max.Y), transform),
            Vector2.Transform(min, transform),
            Vector2.Transform(new Vector2(max.X, min.Y), transform),
            Vector2.Transform(max, transform),
            Uv(uv, new Vector2(fillMin.X, fillMax.Y)),
            Uv(uv, fillMin),
            Uv(uv, new Vector2(fillMax.X, fillMin.Y)),
            Uv(uv, fillMax),
            c);
    }

    // Stacked translucent copies from a little inside to a little outside the panel's edge: where they
    // all overlap the shadow is full, and it fades out over the softness.
    private void DrawShadow(Image image, Vector2 min, Vector2 max, in Matrix3x2 transform, float alpha)
    {
        const int Layers = 8;
        Rgba shadow = image.ShadowColor;
        if (shadow.A <= 0f || alpha <= 0f)
        {
            return;
        }

        // Each layer carries an eighth of the strength: a shadow alpha of 0.4 on an opaque panel
        // gives 0.05 per layer. The panel's alpha is included, so the shadow fades with it.
        Color layer = Premultiplied.From(new Rgba(shadow.R, shadow.G, shadow.B, shadow.A * alpha / Layers));
        float softness = image.ShadowSoftness;
        Vector2 offset = image.ShadowOffset;
        for (int i = 0; i < Layers; i++)
        {
            // Spreads the layers evenly about the edge: a softness of 8 gives -3.5, -2.5 and so on
            // up to 3.5.
            float grow = softness * (((i + 0.5f) / Layers) - 0.5f);
            Vector2 spread = new(grow, grow);
            // Inner layers shrink, so a radius smaller than the shrinkage would turn negative
            // without the clamp.
            _surface.RoundedRect(transform, min + offset - spread, max + offset + spread, Math.Max(0f, image.CornerRadius + grow), layer);
        }
    }

    private void DrawOutline(Image image, Vector2 min, Vector2 max, in Matrix3x2 transform, float alpha)
    {
        Rgba outline = image.OutlineColor;
        float width = image.OutlineWidth;
        if (outline.A <= 0f || width <= 0f || alpha <= 0f)
        {
            return;
        }

        Vector2 grow = new(width, width);
        // A larger filled shape of which the panel leaves only the rim in view. Adding the width
        // to the radius keeps the rim equally thick around the corners.
        _surface.RoundedRect(transform, min - grow, max + grow, image.CornerRadius + width, Premultiplied.From(outline.WithAlpha(outline.A * alpha)));
    }

    // A pie of the rectangle from the centre: the sweep's two edge points plus every corner inside it,
    // so the outline follows the rectangle exactly.
    private void DrawRadial(Image image, Rect rect, in Matrix3x2 transform, uint texture, Vector4 uv, Color c)
    {
        image.GetRadialFill(out float startDegrees, out float sweepDegrees);
        float start = startDegrees * MathF.PI / 180f;
        float end = start + (sweepDegrees * MathF.PI / 180f);
        int count = 0;
        _pie[count++] = EdgePoint(start);
        // 1 for a counterclockwise sweep, -1 for a clockwise one. Multiplying by it lets one test
        // below serve both.
        float direction = MathF.Sign(end - start);
        for (int corner = -4; corner <= 8; corner++)
        {
            // Corners lie at 45 degrees plus quarter turns. The range covers -315 to 765 degrees,
            // so sweeps that pass zero or a full turn still find theirs.
            float angle = (MathF.PI * 0.25f) + (corner * MathF.PI * 0.5f);
            // The strict comparisons leave out a corner that coincides with either end, and the
            // count check keeps a slot free for the end point.
            if (count < _pie.Length - 1 && (angle - start) * direction > 0f && (end - angle) * direction > 0f)
            {
                _pie[count++] = EdgePoint(angle);
            }
        }

        if (direction < 0f)
        {
            // Corners were found by rising angle, but a clockwise sweep meets them falling: from
            // 90 to -90 degrees the loop finds -45, then 45. The start point at index 0 stays, and
            // the end point is added only afterwards.
            Array.Reverse(_pie, 1, count - 1);
        }

        _pie[count++] = EdgePoint(end);
        Vector2 centre = new(0.5f, 0.5f);
        for (int i = 0; i + 1 < count; i++)
        {
            Vector2 a = _pie[i];
            Vector2 b = _pie[i + 1];
            Vector2 pc = Vector2.Transform(rect.Min + (rect.Size * centre), transform);
            Vector2 pa = Vector2.Transform(rect.Min + (rect.Size * a), transform);
            Vector2 pb = Vector2.Transform(rect.Min + (rect.Size * b), transform);
            if (texture == 0u)
            {
                _surface.Triangle(pc, pa, pb, c);
            }
            else
            {
                // The quad repeats its last corner to form a triangle.
                _surface.TexturedQuad(texture, pc, pa, pb, pb, Uv(uv, centre), Uv(uv, a), Uv(uv, b), Uv(uv, b), c);
            }
        }
    }

    private void DrawText(TextWidget widget, Rect rect, in Matrix3x2 transform)
    {
        Rgba colour = widget.DrawColor;
        if (widget.Text.Length == 0 || colour.A <= 0f || widget.FontSize <= 0f)
        {
            return;
        }

        // The font is fetched for its size on screen, not its size in widget units: size 20
        // stretched by 1.5 asks for 30 pixels.
        float shownPixels = widget.FontSize * Affine.Stretch(transform);
        RasterFont? font = _fonts.Get(widget.Font, shownPixels);
        if (font is null)
        {
            return;
        }

        // Text is laid out y-down, so it is flipped before the widget's y-up transform.
        Matrix3x2 textToViewport = Affine.FlipY * transform;
        // The box is mirrored to match the flip, which swaps its edges: y 10 with height 40
        // becomes -50 to -10.
        var boxMin = new Vector2(rect.X, -(rect.Y + rect.Height));
        var boxMax = new Vector2(rect.X + rect.Width, -rect.Y);
        // The scale brings the font's pixels back to widget units, because the matrix already
        // holds the stretch: 20 / 30 times 1.5 gives one font pixel per viewport pixel.
        _text.Draw(_surface, font, widget.Text, textToViewport, boxMin, boxMax, AlignOf(widget.Alignment), widget.Wrap, widget.FontSize / font.PixelSize, 1f, Premultiplied.From(colour));
    }

    /// <summary>
    /// -1 is left or top, 0 the middle, 1 right or bottom. Values not listed are centred.
    /// </summary>
    private static TextAlign AlignOf(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => new TextAlign(-1, -1),
        TextAlignment.Top => new TextAlign(0, -1),
        TextAlignment.TopRight => new TextAlign(1, -1),
        TextAlignment.Left => new TextAlign(-1, 0),
        TextAlignment.Right => new TextAlign(1, 0),
        TextAlignment.BottomLeft => new TextAlign(-1, 1),
        TextAlignment.Bottom => new TextAlign(0, 1),
        TextAlignment.BottomRight => new TextAlign(1, 1),
        _ => TextAlign.Centre,
    };

    // The point where a ray from the centre of the unit square at this angle leaves it.
    private static Vector2 EdgePoint(float angle)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        // Scales the longer component to 0.5: 0 degrees gives (1, 0.5), 45 degrees gives (1, 1).
        // The divisor stays at about 0.7 or more, so it cannot be zero.
        float reach = 0.5f / Math.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(0.5f + (cos * reach), 0.5f + (sin * reach));
    }

    // The sprite's region on its page as u0, v at the bottom, u1, v at the top.
    private static Vector4 UvOf(Sprite? sprite, PlacedPicture picture)
    {
        if (sprite is null)
        {
            return new Vector4(0f, 1f, 1f, 0f);
        }

        Vector4 uv = picture.Uv(sprite.RegionX, sprite.RegionY, sprite.Width, sprite.Height);
        // Y and W are swapped so that fraction 0 means the bottom, as in the y-up rectangles.
        return new Vector4(uv.X, uv.W, uv.Z, uv.Y);
    }

    // A fraction of the region (y up) as texture coordinates.
    private static Vector2 Uv(Vector4 region, Vector2 fraction) =>
        new(region.X + ((region.Z - region.X) * fraction.X), region.Y + ((region.W - region.Y) * fraction.Y));
}
