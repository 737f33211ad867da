using System.Numerics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Lays text out in a box (explicit line breaks, optional word wrap, alignment) and draws its glyphs
// through a transform. Line buffers are reused, so steady frames allocate nothing.
public sealed class TextPainter
{
    private Line[] _lines = new Line[16];
    private int _lineCount;

    // Lays out and draws. The box is in local text pixels (y down); the transform maps local text
    // pixels to viewport pixels. fontScale is shown size / rasterised size.
    public void Draw(DrawSurface surface, RasterFont font, string text, in Matrix3x2 transform, Vector2 boxMin, Vector2 boxMax, TextAlign align, bool wrap, float fontScale, float lineSpacing, Color premultiplied)
    {
        if (text.Length == 0 || premultiplied.A == 0)
        {
            return;
        }

        float lineHeight = font.PixelSize * fontScale * lineSpacing;
        Layout(font, text, fontScale, wrap ? boxMax.X - boxMin.X : float.PositiveInfinity);
        float blockHeight = lineHeight * _lineCount;
        float top = align.Vertical switch
        {
            < 0 => boxMin.Y,
            0 => (boxMin.Y + boxMax.Y - blockHeight) * 0.5f,
            _ => boxMax.Y - blockHeight,
        };
        uint atlas = font.Sheet.TextureId;
        for (int l = 0; l < _lineCount; l++)
        {
            Line line = _lines[l];
            float x = align.Horizontal switch
            {
                < 0 => boxMin.X,
                0 => (boxMin.X + boxMax.X - line.Width) * 0.5f,
                _ => boxMax.X - line.Width,
            };
            float y = top + l * lineHeight;
            for (int i = line.Start; i < line.End;)
            {
                int glyph = font.GlyphIndex(CodepointAt(text, i, out int length));
                i += length;
                Vector4 box = font.Box(glyph);
                if (box.Z > 0 && box.W > 0)
                {
                    var min = new Vector2(x + box.X * fontScale, y + box.Y * fontScale);
                    var max = new Vector2(min.X + box.Z * fontScale, min.Y + box.W * fontScale);
                    Vector4 uv = font.SourceUv(glyph);
                    surface.TexturedRect(atlas, transform, min, max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), premultiplied);
                }

                x += font.Advance(glyph) * fontScale;
            }
        }
    }

    // The laid-out size in local text pixels.
    public Vector2 Measure(RasterFont font, string text, float fontScale, float wrapWidth, float lineSpacing)
    {
        Layout(font, text, fontScale, wrapWidth);
        float width = 0f;
        for (int l = 0; l < _lineCount; l++)
        {
            width = Math.Max(width, _lines[l].Width);
        }

        return new Vector2(width, _lineCount * font.PixelSize * fontScale * lineSpacing);
    }

    internal static int CodepointAt(string text, int index, out int length)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }

        length = 1;
        return c;
    }

    // Greedy word wrap: a line breaks at the last space that keeps it inside the width; a single
    // word longer than the width stays whole on its own line.
    private void Layout(RasterFont font, string text, float fontScale, float wrapWidth)
    {
        _lineCount = 0;
        int start = 0;
        int lastSpace = -1;
        float width = 0f;
        float widthAtSpace = 0f;
        for (int i = 0; i < text.Length;)
        {
            int codepoint = CodepointAt(text, i, out int length);
            if (codepoint == '\n')
            {
                AddLine(start, i, width);
                i += length;
                start = i;
                lastSpace = -1;
                width = 0f;
                continue;
            }

            float advance = font.Advance(font.GlyphIndex(codepoint)) * fontScale;
            if (codepoint == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > wrapWidth && lastSpace > start)
            {
                AddLine(start, lastSpace, widthAtSpace);
                start = lastSpace + 1;
                width -= widthAtSpace + font.Advance(font.GlyphIndex(' ')) * fontScale;
                lastSpace = -1;
            }

            width += advance;
            i += length;
        }

        AddLine(start, text.Length, width);
    }

    private void AddLine(int start, int end, float width)
    {
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_lineCount++] = new Line(start, end, width);
    }

    private readonly record struct Line(int Start, int End, float Width);
}
