using PocketPlots.Engine.Content;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.UI;

// An on/off switch: a click flips isOn. Every change through IsOn invokes onValueChanged with the
// new state; SetIsOnWithoutNotify changes it silently (for showing stored settings). The graphic is
// drawn while on and offGraphic while off.
public sealed class Toggle : Selectable
{
    [Authored]
    private bool _isOn = true;

    [Authored]
    private Graphic? _graphic;

    [Authored]
    private Graphic? _offGraphic;

    [Authored]
    private readonly CallbackList<bool> _onValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ApplyGraphics();
        }
    }

    public Graphic? OffGraphic
    {
        get => _offGraphic;
        set
        {
            _offGraphic = value;
            ApplyGraphics();
        }
    }

    public CallbackList<bool> OnValueChanged => _onValueChanged;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void HandleClick() => IsOn = !_isOn;

    protected override void Awake()
    {
        base.Awake();
        ApplyGraphics();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ApplyGraphics();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ApplyGraphics()
    {
        if (_graphic is not null && !_graphic.IsAbsent)
        {
            _graphic.Enabled = _isOn;
        }

        if (_offGraphic is not null && !_offGraphic.IsAbsent)
        {
            _offGraphic.Enabled = !_isOn;
        }
    }
}
