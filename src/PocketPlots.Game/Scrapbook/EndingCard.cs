using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.Scrapbook;

// One card of a scrapbook page: a found ending shows its picture and caption and can be pressed; one
// not found yet is a question mark on a card greyed by its switched-off button.
public sealed class EndingCard : Behaviour
{
    private const string NotFoundCaption = "Not found yet";

    // The height of a card on a page of two, where the themed text sizes fit.
    private const float FullHeight = 660f;

    [Authored]
    private readonly Button? button = null;

    [Authored]
    private readonly Image? picture = null;

    [Authored]
    private readonly TextWidget? caption = null;

    [Authored]
    private readonly SceneObject? unknown = null;

    private float _captionSize;
    private float _markSize;
    private float _scale = 1f;
    private bool _started;

    public Button? Button => button;

    public bool IsFound { get; private set; }

    public string Caption => caption?.Text ?? "";

    // Smaller cards (a page with many endings) shrink their words with them, a little less than the
    // card, so they stay readable. A card made this frame
    // is dressed by the theme after this call, so its sizes are read and scaled at its Start.
    public void FitText(float height)
    {
        _scale = Math.Min(1f, height / FullHeight);
        if (_started)
        {
            ScaleText();
        }
    }

    public void Show(string text, Sprite? photo, bool found)
    {
        IsFound = found;
        if (picture is not null)
        {
            picture.Sprite = found ? photo : null;
            picture.SceneObject.SetActive(found && photo is not null);
        }

        unknown?.SetActive(!found);
        caption?.Text = found ? text : NotFoundCaption;
        button?.Interactable = found;
    }

    protected override void Start()
    {
        _started = true;
        ScaleText();
    }

    private void ScaleText()
    {
        if (caption is not null)
        {
            _captionSize = _captionSize > 0f ? _captionSize : caption.FontSize;
            caption.FontSize = _captionSize * MathF.Pow(_scale, 0.7f);
        }

        if (unknown?.GetComponentInChildren<TextWidget>(includeInactive: true) is TextWidget mark)
        {
            _markSize = _markSize > 0f ? _markSize : mark.FontSize;
            mark.FontSize = _markSize * MathF.Sqrt(_scale);
        }
    }
}
