/*
 * Keeps one object tree and reuses it. Show builds the tree when there is none or the last one was
 * destroyed, then replaces the text and switches the root on. Hide only switches the root off, so
 * the next Show finds the tree ready. The text is written anew from the full problem list each
 * time, so nothing is left over from an earlier check.
 */
using System.Numerics;
using System.Text;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.Authoring;

// The content problems over the game, on the developer overlay layer. Built in code rather than from a
// content file, since the content it reports on may be what is broken; it survives scene loads.
internal sealed class ProblemOverlay
{
    public const int SortOrder = 40;
    /// <summary>
    /// Problems past this many are only counted, in a closing line.
    /// </summary>
    private const int MaxLines = 12;

    private static readonly Rgba s_panel = new(0.12f, 0.05f, 0.06f, 0.84f);
    private static readonly Rgba s_text = new(1f, 0.93f, 0.88f, 1f);

    private SceneObject? _root;
    private TextWidget? _text;

    /// <summary>
    /// False before the first Show, after Hide, and once the root has been destroyed.
    /// </summary>
    public bool IsShown => _root is { IsDestroyed: false } && _root.ActiveSelf;

    public string Text => _text?.Text ?? "";

    public void Show(World world, IReadOnlyList<ContentProblem> problems)
    {
        if (_root is null || _root.IsDestroyed)
        {
            Build(world);
        }

        // Build has to come first: it is what creates the text widget this line writes to.
        _text!.Text = Describe(problems);
        _root!.SetActive(true);
    }

    public void Hide() => _root?.SetActive(false);

    private static string Describe(IReadOnlyList<ContentProblem> problems)
    {
        var text = new StringBuilder();
        text.Append(problems.Count).Append(problems.Count == 1 ? " content problem" : " content problems")
            .Append(" - the level keeps running; save a fix to reload.\n");
        for (int i = 0; i < problems.Count && i < MaxLines; i++)
        {
            text.Append('\n').Append(problems[i]);
        }

        // With 15 problems, 12 are listed and the last line reads "... and 3 more."; with exactly
        // 12 there is no such line.
        if (problems.Count > MaxLines)
        {
            text.Append("\n... and ").Append(problems.Count - MaxLines).Append(" more.");
        }

        return text.ToString();
    }

    private void Build(World world)
    {
        using (world.Lifecycle.BeginBuild())
        {
            _root = new SceneObject(world, "Content problems");
            _root.SurviveSceneLoads();
            _root.AddComponent<Canvas>().SortOrder = SortOrder;
            Stretch(_root.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

            var panel = new SceneObject("Panel", _root.Transform);
            // The panel spans the full width and the range from 0.68 to 1 of the height, less 24
            // on each side.
            Stretch(panel.AddComponent<RectTransform>(), new Vector2(0f, 0.68f), Vector2.One, new Vector2(24f, 24f), new Vector2(-24f, -24f));
            Image back = panel.AddComponent<Image>();
            back.Color = s_panel;
            back.CornerRadius = 24f;
            back.RaycastTarget = false;

            var words = new SceneObject("Text", panel.Transform);
            Stretch(words.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, new Vector2(36f, 36f), new Vector2(-36f, -36f));
            _text = words.AddComponent<TextWidget>();
            _text.Color = s_text;
            _text.FontSize = 30f;
            _text.Wrap = true;
            _text.Alignment = TextAlignment.TopLeft;
            _text.RaycastTarget = false;
        }
    }

    // Corners: anchors in fractions of the parent, insets in reference pixels from them.
    private static void Stretch(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 insetMin, Vector2 insetMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The size is relative to the anchored area: insets of 24 and -24 give -48, so the box is
        // 48 smaller than its anchors span, and the position below comes to 0, which keeps it
        // centred.
        rect.SizeDelta = insetMax - insetMin;
        rect.AnchoredPosition = (insetMin + insetMax) * 0.5f;
    }
}
