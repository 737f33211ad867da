using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// Base of the pressable widgets. The event system gives it presses that land on its object or on a
// child widget; it reacts only while interactable and enabled (IsInteractable). Its look is the tint
// of its target graphic (the Graphic on its own object unless set): normal, highlighted while a mouse
// rests over it, pressed while a finger that pressed it is over it, disabled while not interactable;
// pressed and highlighted also scale the object by their factor about its pivot. A disabled component
// keeps the normal look and ignores presses. A release over the same widget clicks it; Submit clicks
// it from a key or from code.
public abstract class Selectable : Behaviour
{
    [Authored]
    private bool _interactable = true;

    [Authored]
    private Graphic? _targetGraphic;

    [Authored]
    private Rgba _normalColor = Rgba.White;

    [Authored]
    private Rgba _pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    [Authored]
    private Rgba _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [Authored]
    private Rgba _highlightedColor = Rgba.White;

    // 1 leaves the size alone.
    [Authored]
    private float _pressedScale = 1f;

    [Authored]
    private float _highlightedScale = 1f;

    private Vector3 _restScale;
    private bool _scaled;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
                IsHighlighted = false;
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

    public Rgba NormalColor
    {
        get => _normalColor;
        set
        {
            _normalColor = value;
            ApplyLook();
        }
    }

    public Rgba PressedColor
    {
        get => _pressedColor;
        set
        {
            _pressedColor = value;
            ApplyLook();
        }
    }

    public Rgba DisabledColor
    {
        get => _disabledColor;
        set
        {
            _disabledColor = value;
            ApplyLook();
        }
    }

    public Rgba HighlightedColor
    {
        get => _highlightedColor;
        set
        {
            _highlightedColor = value;
            ApplyLook();
        }
    }

    public float PressedScale
    {
        get => _pressedScale;
        set
        {
            _pressedScale = value;
            ApplyLook();
        }
    }

    public float HighlightedScale
    {
        get => _highlightedScale;
        set
        {
            _highlightedScale = value;
            ApplyLook();
        }
    }

    public bool IsPressed { get; private set; }

    public bool IsHighlighted { get; private set; }

    // A click that comes from a key or from code; nothing happens while not interactable.
    public void Submit() => Click();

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

    internal void SetHighlighted(bool highlighted)
    {
        if (IsAbsent)
        {
            return;
        }

        highlighted &= IsInteractable();
        if (highlighted != IsHighlighted)
        {
            IsHighlighted = highlighted;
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
        IsHighlighted = false;
        ApplyLook();
    }

    private void ApplyLook()
    {
        bool enabled = !IsAbsent && Enabled;
        bool live = enabled && _interactable;
        ApplyScale(!live ? 1f : IsPressed ? _pressedScale : IsHighlighted ? _highlightedScale : 1f);
        if (_targetGraphic is null || _targetGraphic.IsAbsent)
        {
            return;
        }

        _targetGraphic.Tint = !enabled ? _normalColor
            : !_interactable ? _disabledColor
            : IsPressed ? _pressedColor
            : IsHighlighted ? _highlightedColor
            : _normalColor;
    }

    // The scale at rest is kept while a look scales the object, and given back when it ends.
    private void ApplyScale(float factor)
    {
        if (IsAbsent)
        {
            return;
        }

        if (factor == 1f)
        {
            if (_scaled)
            {
                Transform.LocalScale = _restScale;
                _scaled = false;
            }

            return;
        }

        if (!_scaled)
        {
            _restScale = Transform.LocalScale;
            _scaled = true;
        }

        Transform.LocalScale = _restScale * factor;
    }
}
