/*
 * Runs the shipped closing scene in a world whose clock moves 1/60 s per step, so times are
 * written as frame counts. xUnit creates the class anew for each test case, so the constructor
 * gives each one a freshly loaded scene and its own temporary data folder, which Dispose deletes.
 * The test of the way from the last level to level selection builds a second world and starts it
 * at Splash, because it needs the game running and not just this scene.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Game;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.UI;

namespace PocketPlots.Content.Tests;

// The shipped closing scene: the whole cast is on stage, and the credits name the sources of
// LICENSES.md and roll to their end within the scene's time.
public sealed class ClosingSceneContentTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pocket-plots-closing-").FullName;
    private readonly World _world;

    public ClosingSceneContentTests()
    {
        _world = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0), DataFolder = _data });
        // The database is attached before LoadScene, which needs it to find the scene's content.
        new ContentDatabase(RepositoryPaths.Content, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(_world);
        _world.LoadScene(ClosingScene.SceneName);
        _world.Step();
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Every_puppet_rig_of_the_cast_is_on_stage_once()
    {
        // The expected cast comes from the folder, so a newly added rig must also be put on stage.
        // Library is left out of the cast.
        string[] rigs = [.. Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Content, "Puppets"), "*.yaml")
            .Select(file => "Puppets/" + Path.GetFileNameWithoutExtension(file))
            .Where(rig => rig != "Puppets/Library")
            .Order(StringComparer.Ordinal)];

        var puppets = new List<SkeletonAnimation>();
        _world.FindAll(puppets);

        // Both sides are sorted the same way and compared item by item, so a missing, an extra or
        // a doubled puppet fails.
        Assert.Equal(rigs, puppets.Select(p => p.Rig!.AssetPath).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("fluentui-emoji 1.3.0")]
    [InlineData("Fluent UI Emoji")]
    [InlineData("Festival Speech Synthesis System 2.5.0")]
    [InlineData("CMU US SLT ARCTIC HTS")]
    [InlineData("Quicksand")]
    [InlineData("SIL Open Font License 1.1")]
    [InlineData("MIT License")]
    [InlineData("the Pocket Plots team")]
    public void The_credits_name_each_source_of_the_licences_file(string source)
    {
        var texts = new List<Engine.UI.TextWidget>();
        _world.FindAll(texts);

        // The file's words, without its markup and line breaks.
        string licences = Regex.Replace(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "LICENSES.md")).Replace("`", "", StringComparison.Ordinal), @"\s+", " ");

        // The name must stand in both places: dropping a source from the licences file or from the
        // credits fails. In the credits it has to lie within a single text widget.
        Assert.Contains(source, licences, StringComparison.Ordinal);
        Assert.Contains(texts, text => text.Text.Contains(source, StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_last_level_next_opens_the_closing_scene_and_a_tap_brings_level_selection_with_every_level_ticked_and_starred()
    {
        // A new subfolder keeps this run's stored data apart from that of the constructor's world.
        var run = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0), DataFolder = Directory.CreateDirectory(Path.Combine(_data, "run")).FullName });
        new ContentDatabase(RepositoryPaths.Content, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(run);
        var input = new ScriptedInputSource();
        run.AddSystem(new InputSystem(input));
        run.LoadScene("Splash");
        // 240 frames are 4 seconds, by which time GameManager.Instance, used below, must exist.
        run.Step(240);
        for (int level = 1; level <= LevelProgress.LevelCount; level++)
        {
            LevelProgress.SetLevelStars(level, 3);
            LevelProgress.MarkLevelCompleted(level);
        }

        // With the last level as the current one there is no next level to load, which is what
        // leads to the closing scene.
        LevelProgress.CurrentLevel = LevelProgress.LevelCount;
        GameManager.Instance!.LoadNextLevel();
        // 150 frames are 2.5 seconds; by then the scene must have changed and the loading screen
        // must be hidden again.
        run.Step(150);
        Assert.Equal(ClosingScene.SceneName, run.ActiveScene.Name);
        Assert.False(Loading(run).ActiveInHierarchy);

        input.Touch(0, new Vector2(540, 960), TouchPhase.Began);
        // The finger lifts three frames after the current one at the same point, the middle of the
        // 1080 x 1920 layout, so the touch is a tap and not a drag.
        input.Touch(0, new Vector2(540, 960), TouchPhase.Ended, frame: run.Time.FrameCount + 3);
        run.Step(90);

        // Level selection belongs to the gameplay scene, so the scene name alone does not prove
        // that the grid is up; the active ticks below do.
        Assert.Equal("GamePlay", run.ActiveScene.Name);
        var buttons = new List<LevelButton>();
        run.FindAll(buttons);
        Assert.Equal(LevelProgress.LevelCount, buttons.Count);
        Assert.All(buttons, button =>
        {
            Assert.True(button.tickImage!.ActiveInHierarchy, button.SceneObject.Name);
            Assert.False(button.lockImage!.ActiveInHierarchy, button.SceneObject.Name);
            Assert.All(button.stars!, star => Assert.Equal("Sprites/UI/StarEarned", star!.Sprite!.AssetPath));
        });
    }

    [Fact]
    public void The_credits_roll_to_their_end_and_the_scene_then_leaves_for_level_selection()
    {
        ClosingScene closing = _world.ActiveScene.FindRoot("Credits")!.GetComponent<ClosingScene>()!;
        // Rounds up to whole frames: 20.01 s would be 1200.6 frames and so 1201.
        int frames = (int)Math.Ceiling(closing.Duration * 60);

        // The constructor has already made one step, so the world has made one step fewer than the
        // rounded duration here, and one more than it after the next two.
        _world.Step(frames - 2);
        Assert.False(closing.IsLeaving);
        _world.Step(2);

        Assert.True(closing.IsLeaving);
        Assert.InRange(closing.Duration, 15f, 45f);
    }

    // The loading screen, kept across scene loads with the persistent screens.
    private static SceneObject Loading(World world) =>
        world.LoadedScenes.Select(scene => scene.FindRoot("PersistentUI")).First(root => root is not null)!.FindChild("Loading")!;
}
