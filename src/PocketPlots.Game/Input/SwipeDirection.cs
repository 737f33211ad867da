namespace PocketPlots.Game.Input;

// The classifier only yields Left, Right, Up and Down; the two pairs are for swipe targets that
// accept either way along one axis.
public enum SwipeDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    LeftRight = 4,
    UpDown = 5,
}
