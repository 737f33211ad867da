using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// A UI text: the string, the font asset (none for the host's default face), size in canvas units,
// alignment inside the rectangle and word wrapping at its width.
public sealed class TextWidget : Graphic, ITextTarget
{
    [Authored]
    private string _text = "";

    [Authored]
    private FontFace? _font = null;

    [Authored]
    private float _fontSize = 48f;

    [Authored]
    private TextAlignment _alignment = TextAlignment.Center;

    [Authored]
    private bool _wrap = true;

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

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }
}
