using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.UI;

// The visual language of every screen, written once: one palette, one rounded font family in three
// sizes, rounded panels with one soft shadow, and how pressables answer the mouse and the finger.
// Sizes are canvas units of the 1080 x 1920 layout.
public sealed class UITheme : ContentAsset
{
    [Authored]
    public FontFace? headingFont = null;

    [Authored]
    public FontFace? bodyFont = null;

    [Authored]
    public float titleSize = 88f;

    [Authored]
    public float headingSize = 60f;

    [Authored]
    public float bodySize = 44f;

    [Authored]
    public Rgba ink = new(0.29f, 0.23f, 0.36f, 1f);

    [Authored]
    public Rgba inkSoft = new(0.45f, 0.39f, 0.52f, 1f);

    [Authored]
    public Rgba paper = new(1f, 0.98f, 0.94f, 1f);

    [Authored]
    public Rgba onAccent = Rgba.White;

    [Authored]
    public Rgba accent = new(1f, 0.54f, 0.36f, 1f);

    [Authored]
    public Rgba secondary = new(0.42f, 0.76f, 0.72f, 1f);

    [Authored]
    public Rgba track = new(0.9f, 0.85f, 0.8f, 1f);

    [Authored]
    public Rgba chip = new(1f, 1f, 1f, 0.85f);

    [Authored]
    public Rgba backdrop = new(0.16f, 0.12f, 0.21f, 0.55f);

    [Authored]
    public float panelRadius = 56f;

    [Authored]
    public float buttonRadius = 44f;

    [Authored]
    public Rgba shadowColor = new(0.16f, 0.12f, 0.21f, 0.3f);

    [Authored]
    public Vector2 shadowOffset = new(0f, -12f);

    [Authored]
    public float shadowSoftness = 32f;

    [Authored]
    public Rgba outlineColor = new(0.17f, 0.18f, 0.27f, 1f);

    [Authored]
    public float outlineWidth = 6f;

    // Tints over a pressable's colour, and how much it grows under the mouse or shrinks when pressed.
    [Authored]
    public Rgba highlightedTint = new(1.06f, 1.06f, 1.06f, 1f);

    [Authored]
    public Rgba pressedTint = new(0.86f, 0.84f, 0.84f, 1f);

    [Authored]
    public Rgba disabledTint = new(0.8f, 0.8f, 0.8f, 0.55f);

    [Authored]
    public float highlightedScale = 1.04f;

    [Authored]
    public float pressedScale = 0.93f;
}
