namespace PocketPlots.Game.UI;

// The screen and popup handler of the gameplay scene; it and its panels come and go with the scene.
public sealed class GamePlayUIManager : BaseUIHandler
{
}
