/*
 * Checks that Themed copies values from a UITheme onto the widget beside it, picked by its
 * ThemeRole. Dress builds the widget and adds Themed inside one build scope, so the look is
 * already applied when it returns and the tests only compare properties.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class ThemedTests : IDisposable
{
    private static readonly FontFace s_bold = new("Fonts/Bold", "Fonts/Bold.ttf");
    private readonly GameTestWorld _world = new();
    /// <summary>
    /// Both fonts are the same instance, so one font check serves the title, heading and caption
    /// roles alike.
    /// </summary>
    private readonly UITheme _theme = new() { headingFont = s_bold, bodyFont = s_bold, ink = new Rgba(0.1f, 0.1f, 0.2f), paper = new Rgba(1f, 0.95f, 0.9f) };

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(ThemeRole.Title, 88f)]
    [InlineData(ThemeRole.Heading, 60f)]
    [InlineData(ThemeRole.Caption, 44f)]
    public void A_text_takes_the_font_size_and_ink_of_its_role(ThemeRole role, float size)
    {
        TextWidget text = Dress<TextWidget>(role);

        Assert.Same(s_bold, text.Font);
        Assert.Equal(size, text.FontSize);
        Assert.Equal(_theme.ink, text.Color);
    }

    [Fact]
    public void A_card_is_a_rounded_paper_panel_with_the_outline_and_shadow_and_a_picture_keeps_its_colours()
    {
        Image card = Dress<Image>(ThemeRole.Card);
        // The same role with a sprite must come out differently: white, with square corners and no
        // shadow, so the picture is not tinted with the paper colour.
        Image picture = Dress<Image>(ThemeRole.Card, new Sprite("Icon", "Icon.png", 8, 8));

        // Expected values are read from the theme, so changing a theme default does not break the
        // test.
        Assert.Equal((_theme.paper, _theme.panelRadius, _theme.shadowColor, _theme.outlineWidth), (card.Color, card.CornerRadius, card.ShadowColor, card.OutlineWidth));
        Assert.Equal((Rgba.White, 0f, Rgba.Clear), (picture.Color, picture.CornerRadius, picture.ShadowColor));
    }

    [Fact]
    public void A_pressable_answers_the_mouse_and_the_finger_as_the_theme_says()
    {
        Button button = Dress<Button>(ThemeRole.Pressable);

        Assert.Equal((_theme.pressedScale, _theme.highlightedScale, _theme.pressedTint), (button.PressedScale, button.HighlightedScale, button.PressedColor));
    }

    private T Dress<T>(ThemeRole role, Sprite? sprite = null)
        where T : Component, new()
    {
        var widget = new SceneObject(role.ToString());
        using (_world.World.Lifecycle.BeginBuild())
        {
            T component = widget.AddComponent<T>();
            if (component is Image image)
            {
                // The sprite is set before Themed is added, because the card look depends on
                // whether the image already has a picture.
                image.Sprite = sprite;
            }

            widget.AddComponent<Themed>().Set("role", role).Set("theme", _theme);
            return component;
        }
    }
}
