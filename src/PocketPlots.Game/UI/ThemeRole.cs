namespace PocketPlots.Game.UI;

// What a widget is in the visual language; the theme says how each one looks.
public enum ThemeRole
{
    // Texts, in the three sizes.
    Title = 0,
    Heading = 1,
    Body = 2,
    ButtonLabel = 3,
    Caption = 4,

    // Panels and pressables.
    Card = 10,
    Backdrop = 11,
    PrimaryButton = 12,
    SecondaryButton = 13,
    IconButton = 14,
    Track = 15,
    Fill = 16,
    Chip = 17,

    // Only the hover and press answers; the widget keeps its colours.
    Pressable = 18,
}
