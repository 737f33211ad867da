using System.Numerics;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// Text size from typical glyph widths of the game's rounded face (half the font size a letter, a
// quarter for a space, a line per font size), wrapped the way the host wraps: a line breaks at the
// last space that keeps it inside the width, and a word longer than the width stays whole.
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float LetterWidth = 0.5f;
    public const float SpaceWidth = 0.25f;

    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(string text, FontFace? font, float fontSize, float wrapWidth)
    {
        float letter = LetterWidth * fontSize;
        float space = SpaceWidth * fontSize;
        int lines = 1;
        float widest = 0f;
        float width = 0f;
        float widthAtSpace = 0f;
        int lineStart = 0;
        int lastSpace = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = Math.Max(widest, width);
                lines++;
                width = 0f;
                lineStart = i + 1;
                lastSpace = -1;
                continue;
            }

            float advance = c == ' ' ? space : letter;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > wrapWidth && lastSpace > lineStart)
            {
                widest = Math.Max(widest, widthAtSpace);
                lines++;
                width -= widthAtSpace + space;
                lineStart = lastSpace + 1;
                lastSpace = -1;
            }

            if (char.IsLowSurrogate(c))
            {
                continue;
            }

            width += advance;
        }

        widest = Math.Max(widest, width);
        return new Vector2(widest, lines * fontSize);
    }
}
