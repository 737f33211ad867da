using System.Numerics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Desktop.Rendering;

// Draws world-space text: laid out in the object's local units (line height FontSize), placed by its
// alignment around the object's position, and turned and scaled with the transform.
public sealed class TextLabelDrawer
{
    private readonly DrawSurface _surface;
    private readonly FontCache _fonts;
    private readonly TextPainter _text;

    public TextLabelDrawer(DrawSurface surface, FontCache fonts, TextPainter text)
    {
        _surface = surface;
        _fonts = fonts;
        _text = text;
    }

    public void Draw(TextLabel label, in Matrix3x2 worldToViewport)
    {
        if (label.Text.Length == 0 || label.Color.A <= 0f || label.FontSize <= 0f)
        {
            return;
        }

        Matrix3x2 toViewport = Affine.From(label.Transform.LocalToWorld) * worldToViewport;
        RasterFont? font = _fonts.Get(label.Font, label.FontSize * Affine.Stretch(toViewport));
        if (font is null)
        {
            return;
        }

        float fontScale = label.FontSize / font.PixelSize;
        Vector2 size = _text.Measure(font, label.Text, fontScale, float.PositiveInfinity, 1f);
        (int column, int row) = Anchor(label.Alignment);
        var min = new Vector2(-size.X * column * 0.5f, -size.Y * row * 0.5f);
        var align = new TextAlign(column - 1, -1);
        _text.Draw(_surface, font, label.Text, Affine.FlipY * toViewport, min, min + size, align, wrap: false, fontScale, 1f, Premultiplied.From(label.Color));
    }

    // Which edge of the text sits on the anchor: 0 left or top, 1 middle, 2 right or bottom.
    private static (int Column, int Row) Anchor(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0, 0),
        TextAlignment.Top => (1, 0),
        TextAlignment.TopRight => (2, 0),
        TextAlignment.Left => (0, 1),
        TextAlignment.Right => (2, 1),
        TextAlignment.BottomLeft => (0, 2),
        TextAlignment.Bottom => (1, 2),
        TextAlignment.BottomRight => (2, 2),
        _ => (1, 1),
    };
}
