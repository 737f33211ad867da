namespace PocketPlots.Game.TouchFeedback;

// What the finger leaves on the screen: nothing, a ripple at each press, or a trail while it is down.
public enum TouchEffectType
{
    None = 0,
    Ripple = 1,
    Trail = 2,
}
