using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.LevelSpecific;

// The outcome tracker's bar and pointer: the level's own widgets, or the HUD's level-specific ones when
// the level names none. Without a pointer, moving and tinting are skipped; without a bar, showing.
internal sealed class Level8ProgressBar
{
    private readonly Level8PointerScale _scale;
    private Image? _bar;
    private RectTransform? _pointer;
    private Image? _pointerImage;

    public Level8ProgressBar(Image? bar, RectTransform? pointer, Level8PointerScale scale)
    {
        _bar = bar;
        _pointer = pointer;
        _scale = scale;
    }

    // Fills what the level left unset from the HUD, and gives the HUD the level's pictures.
    public void ResolveFromHud(Sprite? barSprite, Sprite? pointerSprite)
    {
        if (_bar is not null && _pointer is not null)
        {
            return;
        }

        HUDController? hud = HUDController.Instance;
        if (hud is null)
        {
            return;
        }

        _bar ??= hud.LevelSpecificBar;
        if (_pointer is null && hud.LevelSpecificBarPointer is Image pointer)
        {
            _pointer = pointer.RectTransform;
        }

        if (_pointer is not null && _pointerImage is null)
        {
            _pointerImage = _pointer.SceneObject.GetComponent<Image>();
        }

        if (_bar is not null || _pointerImage is not null)
        {
            hud.SetLevelSpecificBarRefs(_bar, _pointerImage);
        }

        if (barSprite is not null || pointerSprite is not null)
        {
            hud.SetLevelSpecificBarSprites(barSprite, pointerSprite);
        }
    }

    public void SetActive(bool isActive)
    {
        if (_bar is null || _bar.IsAbsent)
        {
            return;
        }

        _bar.SceneObject.SetActive(isActive);
        if (HasPointer)
        {
            _pointer!.SceneObject.SetActive(isActive);
        }
    }

    // Back to the start; the tint still shows the score.
    public void ResetPosition(int score)
    {
        if (!HasPointer)
        {
            return;
        }

        _pointer!.AnchoredPosition = _pointer.AnchoredPosition with { X = _scale.StartX };
        Tint(Level8PointerScale.Clamp(score));
    }

    public void MovePointer(int score)
    {
        if (!HasPointer)
        {
            return;
        }

        _pointer!.AnchoredPosition = _pointer.AnchoredPosition with { X = _scale.X(score) };
        Tint(Level8PointerScale.Clamp(score));
    }

    private bool HasPointer => _pointer is not null && !_pointer.IsAbsent;

    private void Tint(int clampedScore)
    {
        _pointerImage ??= HasPointer ? _pointer!.SceneObject.GetComponent<Image>() : null;
        if (_pointerImage is not null)
        {
            _pointerImage.Color = _scale.Color(clampedScore);
        }
    }
}
