using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.UI;

// Base of the screen and popup handlers: panels registered by name, shown and hidden when the event
// bus names them while the handler is active. Showing a screen hides every screen of every active
// handler first (but one held up), so at most the named one is left; popups stack. Unknown names are ignored.
// The flag tells the next gameplay scene whether to open on level selection (true) or on the stored
// current level (false); it outlives scene loads and is true again at every program start.
public abstract class BaseUIHandler : Behaviour
{
    private static readonly WorldLocal<bool> s_isLevelSelectionCalled = new(() => true);

    [Authored]
    protected UIManager.Menu[] screens = [];

    [Authored]
    protected UIManager.Menu[] popups = [];

    protected readonly Dictionary<string, SceneObject> screenCache = new(StringComparer.Ordinal);

    protected readonly Dictionary<string, SceneObject> popupCache = new(StringComparer.Ordinal);

    private readonly Action<ShowScreenEvent> _onShowScreen;
    private readonly Action<HideScreenEvent> _onHideScreen;
    private readonly Action<ShowPopupEvent> _onShowPopup;
    private readonly Action<HidePopupEvent> _onHidePopup;
    private SceneObject? _heldScreen;

    protected BaseUIHandler()
    {
        _onShowScreen = OnShowScreen;
        _onHideScreen = OnHideScreen;
        _onShowPopup = OnShowPopup;
        _onHidePopup = OnHidePopup;
    }

    public static bool isLevelSelectionCalled
    {
        get => s_isLevelSelectionCalled.Value;
        set => s_isLevelSelectionCalled.Value = value;
    }

    // Whether this handler holds a popup of that name and it is showing.
    public bool IsPopupShown(string name) =>
        popupCache.TryGetValue(name, out SceneObject? popup) && !popup.IsDestroyed && popup.ActiveInHierarchy;

    public bool IsScreenShown(string name) =>
        screenCache.TryGetValue(name, out SceneObject? screen) && !screen.IsDestroyed && screen.ActiveInHierarchy;

    // Shows the named screen over the others and leaves it up through screen changes until let go, or
    // shown or hidden by name; false when this handler has no such screen.
    public bool HoldScreen(string name)
    {
        if (!screenCache.TryGetValue(name, out SceneObject? screen) || screen.IsDestroyed)
        {
            return false;
        }

        screen.SetActive(true);
        _heldScreen = screen;
        return true;
    }

    public void LetGoOfHeldScreen()
    {
        if (_heldScreen is { IsDestroyed: false } screen)
        {
            screen.SetActive(false);
        }

        _heldScreen = null;
    }

    // The names of the popups showing now, in registration order.
    public void GetShownPopups(List<string> results)
    {
        foreach (KeyValuePair<string, SceneObject> popup in popupCache)
        {
            if (!popup.Value.IsDestroyed && popup.Value.ActiveInHierarchy)
            {
                results.Add(popup.Key);
            }
        }
    }

    protected override void Awake()
    {
        Fill(screenCache, screens);
        Fill(popupCache, popups);
    }

    // A duplicate that destroyed itself on creation takes no part.
    protected override void OnEnable()
    {
        if (IsAbsent)
        {
            return;
        }

        EventBus.Subscribe(_onShowScreen);
        EventBus.Subscribe(_onHideScreen);
        EventBus.Subscribe(_onShowPopup);
        EventBus.Subscribe(_onHidePopup);
    }

    protected override void OnDisable()
    {
        EventBus.Unsubscribe(_onShowScreen);
        EventBus.Unsubscribe(_onHideScreen);
        EventBus.Unsubscribe(_onShowPopup);
        EventBus.Unsubscribe(_onHidePopup);
    }

    protected void HideAllScreens()
    {
        foreach (KeyValuePair<string, SceneObject> screen in screenCache)
        {
            if (!screen.Value.IsDestroyed && screen.Value != _heldScreen)
            {
                screen.Value.SetActive(false);
            }
        }
    }

    // A later entry of the same name replaces an earlier one; entries without a name or object are dropped.
    private static void Fill(Dictionary<string, SceneObject> cache, UIManager.Menu[]? menus)
    {
        if (menus is null)
        {
            return;
        }

        foreach (UIManager.Menu? menu in menus)
        {
            if (menu?.menuObject is not null && !string.IsNullOrEmpty(menu.menuName))
            {
                cache[menu.menuName] = menu.menuObject;
            }
        }
    }

    private void OnShowScreen(ShowScreenEvent e)
    {
        HideAllScreens();
        if (e.name is not null && screenCache.TryGetValue(e.name, out SceneObject? screen) && !screen.IsDestroyed)
        {
            if (screen == _heldScreen)
            {
                _heldScreen = null;
            }

            screen.SetActive(true);
            Log.Info("[" + SceneObject.Name + "] Showing Screen: " + e.name);
        }
    }

    private void OnHideScreen(HideScreenEvent e)
    {
        if (e.name is not null && screenCache.TryGetValue(e.name, out SceneObject? screen) && !screen.IsDestroyed)
        {
            if (screen == _heldScreen)
            {
                _heldScreen = null;
            }

            screen.SetActive(false);
        }
    }

    private void OnShowPopup(ShowPopupEvent e)
    {
        if (e.name is not null && popupCache.TryGetValue(e.name, out SceneObject? popup) && !popup.IsDestroyed)
        {
            popup.SetActive(true);
            Log.Info("[" + SceneObject.Name + "] Showing Popup: " + e.name);
        }
    }

    private void OnHidePopup(HidePopupEvent e)
    {
        if (e.name is not null && popupCache.TryGetValue(e.name, out SceneObject? popup) && !popup.IsDestroyed)
        {
            popup.SetActive(false);
        }
    }
}
