using PocketPlots.Engine.Core;
using PocketPlots.Game.Analytics;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Support;

// The gameplay scene's managers built in code (level manager with timer and sequencer, input router,
// HUD, analytics) and levels built as dormant trees, the way a template copy waits to be loaded.
internal sealed class Gameplay
{
    // configureHud sets the HUD's authored fields before it wakes.
    public Gameplay(GameTestWorld world, Action<HUDController>? configureHud = null)
    {
        World = world;
        Recorder = new Recorder();
        var analytics = new SceneObject("Analytics");
        using (world.World.Lifecycle.BeginBuild())
        {
            analytics.AddComponent<AnalyticsManager>().Set("showLogs", true);
        }

        var input = new SceneObject("Input");
        Detector = input.AddComponent<GestureDetector>();
        Router = input.AddComponent<InputRouter>();

        var owner = new SceneObject("GameManager");
        using (world.World.Lifecycle.BeginBuild())
        {
            Timer = owner.AddComponent<LevelTimer>();
            Sequencer = owner.AddComponent<EndingSequencer>();
            Manager = owner.AddComponent<GameManager>();
        }

        Manager.OnProgressChanged.AddListener((completed, total) => Progress.Add((completed, total)));
        Manager.OnLevelComplete.AddListener(stars => Recorder.Entries.Add("complete " + stars));
        Manager.OnLevelFailed.AddListener(type => Recorder.Entries.Add("failed " + type));
        using (world.World.Lifecycle.BeginBuild())
        {
            Hud = new SceneObject("HUD").AddComponent<HUDController>();
            configureHud?.Invoke(Hud);
        }

        // The manager opens level selection one frame after it starts; tests begin after that.
        world.Step(2);
        Recorder.Entries.Clear();
    }

    public GameTestWorld World { get; }

    public Recorder Recorder { get; }

    public GameManager Manager { get; }

    public LevelTimer Timer { get; }

    public EndingSequencer Sequencer { get; }

    public InputRouter Router { get; }

    public GestureDetector Detector { get; }

    public HUDController Hud { get; }

    public List<(int Completed, int Total)> Progress { get; } = [];

    public List<string> Analytics => AnalyticsLog.Progression(World.DataFolder);

    // An inactive level root carrying its definition, with the given authored values.
    public static LevelPrefabDefinition BuildLevel(int number, int total = 1, params (string Key, object? Value)[] values)
    {
        var root = new SceneObject("Level" + number);
        root.SetActive(false);
        LevelPrefabDefinition level = root.AddComponent<LevelPrefabDefinition>();
        level.Set("levelNumber", number).Set("totalPointsRequiredToWin", total);
        foreach ((string key, object? value) in values)
        {
            level.Set(key, value);
        }

        return level;
    }

    public LevelPrefabDefinition Load(int number, int total = 1, params (string Key, object? Value)[] values)
    {
        LevelPrefabDefinition level = BuildLevel(number, total, values);
        Manager.LoadLevel(level);
        return level;
    }

    public void Report(int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            Manager.ActiveLevel!.ReportInteractionComplete();
        }
    }
}
