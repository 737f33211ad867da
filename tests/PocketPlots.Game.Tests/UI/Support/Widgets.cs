using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.Tests.UI.Support;

// Small widgets on their own objects, for wiring into the components under test.
internal static class Widgets
{
    public static TextWidget Text(string name, Transform? parent = null) => new SceneObject(name, parent).AddComponent<TextWidget>();

    public static Image Image(string name, Transform? parent = null) => new SceneObject(name, parent).AddComponent<Image>();

    public static Toggle Toggle(string name, bool isOn = true)
    {
        Toggle toggle = new SceneObject(name).AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Button Button(string name, Transform? parent = null) => new SceneObject(name, parent).AddComponent<Button>();

    // A root canvas panel with a full-screen picture, so presses land on it; inactive when asked.
    public static SceneObject Panel(string name, int sortOrder, bool active = true)
    {
        var panel = new SceneObject(name);
        panel.SetActive(active);
        panel.AddComponent<Canvas>().SortOrder = sortOrder;
        RectTransform rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        panel.AddComponent<Image>();
        return panel;
    }
}
