/*
 * Checks where SpeechBubble puts its panel and tail for a given speaker position and text. The
 * constructor builds a container with a canvas, a body and five graphic parts below it, then adds
 * the bubble to the body with those parts as its fields. Show moves the container, which stands
 * for the speaker, sets the text and runs one frame; only after that frame do the tests read
 * PanelRect, TailTip and PointsDown.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.Tests.Scripting;

// The stage's screen is 1080 x 1920 and its canvas scale 1, so canvas units are pixels; world (0, 0)
// is the screen centre at 100 px a unit. Text is measured by the estimate: 23 units a letter at 46.
public sealed class SpeechBubbleTests : IDisposable
{
    private readonly ScriptStage _stage = new();
    private readonly SceneObject _container = new("MumBubble");
    private readonly TextWidget _text;
    private readonly SpeechBubble _bubble;
    private readonly Graphic[] _parts;

    public SpeechBubbleTests()
    {
        var canvasObject = new SceneObject("Canvas", _container.Transform);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        var body = new SceneObject("Body", canvasObject.Transform);
        body.AddComponent<RectTransform>();
        Image outline = Part<Image>(body, "Outline");
        Wedge tailOutline = Part<Wedge>(body, "TailOutline");
        Image fill = Part<Image>(body, "Fill");
        Wedge tail = Part<Wedge>(body, "Tail");
        _text = Part<TextWidget>(body, "Text");
        _text.FontSize = 46f;
        _parts = [outline, tailOutline, fill, tail, _text];
        _bubble = _stage.Add<SpeechBubble>(body, ("text", _text), ("fill", fill), ("outline", outline), ("tail", tail), ("tailOutline", tailOutline));
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_bubble_sits_over_its_speaker_sized_to_its_text_with_the_tail_tip_on_them()
    {
        Show("Hello there", 0f, -2f);

        // 11 characters: 10 letters and a space, plus a little slack, plus the padding.
        float width = (10 * 23f) + 11.5f + (0.3f * 46f) + 80f;
        // World (0, -2) is screen (540, 760), and the panel starts 70 px above it at 830. The
        // width is 230 + 11.5 + 13.8 + 80 = 335.3, centred on 540. The height is one 46 px line
        // plus 30 px of padding above and below.
        Assert.Equal(new Rect(540f - (width / 2f), 830f, width, 46f + 60f), _bubble.PanelRect);
        Assert.Equal(new Vector2(540f, 760f), _bubble.TailTip);
        Assert.True(_bubble.PointsDown);
        Assert.Equal(_bubble.PanelRect.Min + new Vector2(40f, 30f), Min(_text.RectTransform!));
        Assert.All(_parts, p => Assert.False(p.RaycastTarget));
    }

    [Fact]
    public void A_long_line_wraps_at_the_widest_bubble_and_the_bubble_grows_in_lines()
    {
        Show("Pip! Wake up, breakfast is ready and the school bus will not wait for anyone today!", 0f, -2f);

        Assert.True(_bubble.PanelRect.Width <= 760f, $"width {_bubble.PanelRect.Width}");
        // The lower bound makes sure that the text fills the lines before it wraps, not just that
        // it stays under the limit.
        Assert.True(_bubble.PanelRect.Width > 600f, $"width {_bubble.PanelRect.Width}");
        // Taking off the 60 px of padding leaves the text height, which must be a whole number of
        // 46 px lines.
        float lines = (_bubble.PanelRect.Height - 60f) / 46f;
        Assert.True(lines >= 3f && lines == MathF.Round(lines), $"{lines} lines");
    }

    [Fact]
    public void Near_the_top_the_bubble_hangs_below_its_speaker_with_the_tail_up()
    {
        Show("Up here!", 1f, 8.5f);

        Assert.False(_bubble.PointsDown);
        // The speaker is at 540 + 100 and 960 + 850. A one-line bubble above would reach 1810 + 70
        // + 106 = 1986, beyond the 1920 px screen, so it hangs with its top edge 70 px below the
        // speaker.
        Assert.Equal(new Vector2(640f, 1810f), _bubble.TailTip);
        Assert.Equal(1810f - 70f, _bubble.PanelRect.Y + _bubble.PanelRect.Height, 3);
    }

    [Theory]
    [InlineData(-5.3f, 0f)]
    [InlineData(5.3f, 0f)]
    [InlineData(0f, -9.6f)]
    [InlineData(-12f, 20f)]
    public void The_bubble_stays_inside_the_screen_and_its_tail_points_at_the_nearest_point_to_the_speaker(float x, float y)
    {
        Show("Over here, at the very edge!", x, y);

        Rect panel = _bubble.PanelRect;
        Assert.True(panel.X >= 30f && panel.X + panel.Width <= 1050f, $"panel x {panel.X}..{panel.X + panel.Width}");
        Assert.True(panel.Y >= 30f && panel.Y + panel.Height <= 1890f, $"panel y {panel.Y}..{panel.Y + panel.Height}");
        Vector2 speaker = ScriptStage.ScreenOf(x, y);
        // The tail tip is the speaker's point held within a 30 px margin. For (-12, 20) the
        // speaker is at (-660, 2960), far off screen, so the tip lands on the corner (30, 1890).
        Assert.Equal(Vector2.Clamp(speaker, new Vector2(30f), new Vector2(1050f, 1890f)), _bubble.TailTip);
    }

    [Fact]
    public void New_text_is_measured_again_when_it_changes()
    {
        Show("Hi", 0f, 0f);
        float shortWidth = _bubble.PanelRect.Width;

        // Only the text changes here, without Show, so the bubble itself has to notice it in the
        // next frame.
        _text.Text = "A good deal longer than that";
        _stage.Frames();

        Assert.True(_bubble.PanelRect.Width > shortWidth);
    }

    private static Vector2 Min(RectTransform rect) => rect.ScreenRect.Min;

    private static T Part<T>(SceneObject body, string name)
        where T : Component, new()
    {
        var part = new SceneObject(name, body.Transform);
        part.AddComponent<RectTransform>();
        return part.AddComponent<T>();
    }

    /// <summary>
    /// The frame at the end is needed: without it the tests would read the layout from before the
    /// move and the new text.
    /// </summary>
    private void Show(string text, float x, float y)
    {
        _container.Transform.Position = new Vector3(x, y, 0f);
        _text.Text = text;
        _stage.Frames();
    }
}
