using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Rendering;

// Text in the world, placed by its alignment around the object's position and turned and scaled with
// the transform. FontSize is the line height in world units; Font is a font asset, none for the host's
// default face.
public sealed class TextLabel : Drawable, Animation.ITextTarget
{
    // Average advance of a glyph in line heights, for bounds before the host has measured anything.
    internal const float EstimatedAdvance = 0.55f;

    [Authored]
    private string _text = "";

    [Authored]
    private FontFace? _font = null;

    [Authored]
    private float _fontSize = 0.5f;

    [Authored]
    private Rgba _color = Rgba.White;

    [Authored]
    private TextAlignment _alignment = TextAlignment.Center;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    // Null for the host's default face.
    public FontFace? Font
    {
        get => _font;
        set => _font = value;
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0f, value);
    }

    public Rgba Color
    {
        get => _color;
        set => _color = value;
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    // An estimate from an average glyph width (the host measures the real face when it draws).
    public override Bounds Bounds
    {
        get
        {
            int lines = 1;
            int longest = 0;
            int current = 0;
            foreach (char c in _text)
            {
                if (c == '\n')
                {
                    lines++;
                    current = 0;
                    continue;
                }

                longest = Math.Max(longest, ++current);
            }

            float width = longest * _fontSize * EstimatedAdvance;
            float height = lines * _fontSize;
            float xMin = Column switch
            {
                0 => 0f,
                1 => -width * 0.5f,
                _ => -width,
            };
            float yMin = Row switch
            {
                0 => -height,
                1 => -height * 0.5f,
                _ => 0f,
            };

            Vector3 min = Vector3.Zero;
            Vector3 max = Vector3.Zero;
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? xMin : xMin + width, (i & 2) == 0 ? yMin : yMin + height, 0f);
                Vector3 world = Transform.TransformPoint(corner);
                min = i == 0 ? world : Vector3.Min(min, world);
                max = i == 0 ? world : Vector3.Max(max, world);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    // 0 left, 1 centre, 2 right: the anchor sits at the text's left edge, middle or right edge.
    private int Column => _alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 2,
        _ => 1,
    };

    // 0 top, 1 middle, 2 bottom: the anchor sits at the text's top edge, middle or bottom edge.
    private int Row => _alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => 2,
        _ => 1,
    };
}
