using System.Globalization;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Desktop.Replay;

// When a replay part begins: the gameplay scene has a level of that number open, an object (by path)
// is active in the hierarchy, or a scene of that name is the active one. Asked at the start of a frame,
// of the world as the frame before left it.
public sealed class ReplayMoment
{
    private readonly string[] _path;

    private ReplayMoment(ReplayMomentKind kind, string value, int level)
    {
        Kind = kind;
        Value = value;
        Level = level;
        _path = kind == ReplayMomentKind.Active ? value.Split('/') : [];
    }

    public ReplayMomentKind Kind { get; }

    // The object path or scene name, or the level number as written.
    public string Value { get; }

    public int Level { get; }

    public static ReplayMoment OnLevel(int level) => new(ReplayMomentKind.Level, level.ToString(CultureInfo.InvariantCulture), level);

    public static ReplayMoment OnActive(string path) => new(ReplayMomentKind.Active, path, 0);

    public static ReplayMoment OnScene(string scene) => new(ReplayMomentKind.Scene, scene, 0);

    public bool IsReached(World world) => Kind switch
    {
        ReplayMomentKind.Level => GameManager.Instance?.ActiveLevel is { } level && level.LevelNumber == Level,
        ReplayMomentKind.Active => ObjectPaths.Find(world, _path) is { ActiveInHierarchy: true },
        _ => world.ActiveScene.Name == Value,
    };

    public override string ToString() => $"{Key(Kind)}: {Value}";

    public static string Key(ReplayMomentKind kind) => kind.ToString().ToLowerInvariant();
}
