using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Lifecycle;

public sealed class GameManager : Behaviour
{
    private static readonly SingleInstance<GameManager> s_instance = new();

    public bool isLevelStarted;

    public static GameManager? Instance => s_instance.Value;
}
