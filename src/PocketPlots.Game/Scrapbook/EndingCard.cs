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

    [Authored]
    private readonly Button? button = null;

    [Authored]
    private readonly Image? picture = null;

    [Authored]
    private readonly TextWidget? caption = null;

    [Authored]
    private readonly SceneObject? unknown = null;

    public Button? Button => button;

    public bool IsFound { get; private set; }

    public string Caption => caption?.Text ?? "";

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
}
