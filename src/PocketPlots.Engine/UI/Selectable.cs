using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// Base of the pressable widgets. The event system gives it presses that land on its object or on a
// child widget; it reacts only while interactable and enabled (IsInteractable). Its look is the tint
// of its target graphic (the Graphic on its own object unless set): normal, pressed while a finger
// that pressed it is over it, disabled while not interactable. A disabled component keeps the normal
// look and ignores presses. A release over the same widget clicks it.
public abstract class Selectable : Behaviour
{
    [Authored]
    private bool _interactable = true;

    [Authored]
    private Graphic? _targetGraphic;

    [Authored]
    private Color _normalColor = Color.White;

    [Authored]
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    [Authored]
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            ApplyLook();
        }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            ApplyLook();
        }
    }

    public Color NormalColor
    {
        get => _normalColor;
        set
        {
            _normalColor = value;
            ApplyLook();
        }
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set
        {
            _pressedColor = value;
            ApplyLook();
        }
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set
        {
            _disabledColor = value;
            ApplyLook();
        }
    }

    public bool IsPressed { get; private set; }

    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    internal void SetPressed(bool pressed)
    {
        if (IsAbsent)
        {
            return;
        }

        pressed &= IsInteractable();
        if (pressed != IsPressed)
        {
            IsPressed = pressed;
            ApplyLook();
        }
    }

    internal void Click()
    {
        if (IsInteractable())
        {
            HandleClick();
        }
    }

    // A completed press: down and up over this widget while it was interactable.
    protected abstract void HandleClick();

    protected override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyLook();

    protected override void OnDisable()
    {
        IsPressed = false;
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (_targetGraphic is null || _targetGraphic.IsAbsent)
        {
            return;
        }

        bool enabled = !IsAbsent && Enabled;
        _targetGraphic.Tint = !enabled ? _normalColor
            : !_interactable ? _disabledColor
            : IsPressed ? _pressedColor
            : _normalColor;
    }
}
