/*
 * Applies one theme to whatever widgets share this object, choosing the values by the authored
 * role. Awake finds the theme and then looks for a text, an image and a selectable in turn;
 * DressText and DressPanel map the role to theme values, while the selectable gets the same values
 * for every role. The look is written only in Awake, so a theme value changed afterwards does not
 * reach widgets that are already dressed.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.UI;

// Dresses the widget on its object in its role's look from the theme when it wakes: a text gets the
// font, size and colour; a colour panel its colour, rounding and shadow; a pressable its hover and
// press answers. Pictures keep their own colours. Without a theme set, the game's one theme is used.
public sealed class Themed : Behaviour
{
    private const string DefaultTheme = "UI/Theme";

    [Authored]
    private readonly ThemeRole _role = ThemeRole.Body;

    [Authored]
    private readonly UITheme? _theme = null;

    public ThemeRole Role => _role;

    protected override void Awake()
    {
        UITheme? theme = _theme ?? Resources.Load<UITheme>(DefaultTheme);
        if (theme is null)
        {
            Log.Warning("[" + SceneObject.Name + "] Themed: no theme at " + DefaultTheme + "; the widget keeps its authored look.");
            return;
        }

        // The three checks are independent: an object with both an image and a selectable gets the
        // panel look and the press answers.
        if (GetComponent<TextWidget>() is { } text)
        {
            DressText(text, theme);
        }

        if (GetComponent<Image>() is { } image)
        {
            DressPanel(image, theme);
        }

        if (GetComponent<Selectable>() is { } pressable)
        {
            pressable.HighlightedColor = theme.highlightedTint;
            pressable.PressedColor = theme.pressedTint;
            pressable.DisabledColor = theme.disabledTint;
            pressable.HighlightedScale = theme.highlightedScale;
            pressable.PressedScale = theme.pressedScale;
        }
    }

    /// <summary>
    /// Roles without a text look of their own end in the default arm, so a text with the role Card
    /// gets the body font and size in inkSoft, just as Body does.
    /// </summary>
    private void DressText(TextWidget text, UITheme theme)
    {
        (FontFace? font, float size, Rgba colour) = _role switch
        {
            ThemeRole.Title => (theme.headingFont, theme.titleSize, theme.ink),
            ThemeRole.Heading => (theme.headingFont, theme.headingSize, theme.ink),
            ThemeRole.ButtonLabel => (theme.headingFont, theme.headingSize, theme.onAccent),
            ThemeRole.Caption => (theme.bodyFont, theme.bodySize, theme.ink),
            _ => (theme.bodyFont, theme.bodySize, theme.inkSoft),
        };
        text.Font = font;
        text.FontSize = size;
        text.Color = colour;
    }

    private void DressPanel(Image image, UITheme theme)
    {
        // An image with a sprite is left alone entirely: no colour, rounding, shadow or outline is
        // written.
        if (image.Sprite is not null)
        {
            return;
        }

        (Rgba colour, float radius, bool shadow) = _role switch
        {
            ThemeRole.Card => (theme.paper, theme.panelRadius, true),
            ThemeRole.Backdrop => (theme.backdrop, 0f, false),
            ThemeRole.PrimaryButton => (theme.accent, theme.buttonRadius, true),
            ThemeRole.SecondaryButton => (theme.secondary, theme.buttonRadius, true),
            ThemeRole.IconButton => (theme.paper, theme.buttonRadius, true),
            ThemeRole.Track => (theme.track, theme.buttonRadius, false),
            ThemeRole.Fill => (theme.accent, theme.buttonRadius, false),
            ThemeRole.Chip => (theme.chip, theme.buttonRadius, true),
            _ => (image.Color, image.CornerRadius, false),
        };
        // For a role without a panel look, such as Title, the default arm hands back the image's
        // own values, so these writes change nothing.
        image.Color = colour;
        image.CornerRadius = radius;
        // The outline goes with the shadow. Without the flag, as for Track or Backdrop, the image
        // keeps the shadow and outline values it already has.
        if (shadow)
        {
            image.ShadowColor = theme.shadowColor;
            image.ShadowOffset = theme.shadowOffset;
            image.ShadowSoftness = theme.shadowSoftness;
            image.OutlineColor = theme.outlineColor;
            image.OutlineWidth = theme.outlineWidth;
        }
    }
}
