/*
 * Selects whether Image turns its fill amount into a trimmed edge or a swept angle.
 */
namespace PocketPlots.Engine.UI;

public enum ImageFillMethod
{
    Horizontal,
    Vertical,
    Radial,
}
