/*
 * Builds UI objects whose layout is complete when the call returns. Button builds on Box and Box
 * on Rect, which hangs the new object under the parent's transform; Canvas makes a root. No world
 * is passed in, so a test creates its TestWorld before the first call.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.UI;

// Small helpers to lay out UI trees in code.
internal static class UiBuilder
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var so = new SceneObject(name);
        so.AddComponent<RectTransform>();
        Canvas canvas = so.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var so = new SceneObject(name, parent.Transform);
        RectTransform rt = so.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    // A centred box of the given size at a position relative to the parent's centre.
    public static Image Box(Component parent, string name, Vector2 center, Vector2 size)
    {
        // Anchors and pivot are all at the middle, so the position is an offset from the parent's
        // centre and the size is absolute.
        RectTransform rt = Rect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), center, size);
        return rt.SceneObject.AddComponent<Image>();
    }

    public static Button Button(Component parent, string name, Vector2 center, Vector2 size)
    {
        // The image comes first and shares the button's object. TargetGraphic is not set here,
        // though tests read the button's tint through it.
        Image image = Box(parent, name, center, size);
        return image.SceneObject.AddComponent<Button>();
    }
}
