/*
 * Runs the real scene loading path for a few frames and records what would be visible at the end
 * of each one. The constructor writes the scene and a level, attaches the content and installs
 * Sight as the renderer; the test sets the static choices, loads the scene and steps the world.
 * Sight turns each drawn frame into a Frame record, and the assertions go through that list
 * afterwards.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Lifecycle;

// What the player sees while the gameplay scene opens: the Loading screen, then a level that has had
// its Starts (a cutscene over its room, its clock filled in), never a copy as it was made.
public sealed class LevelRevealTests : IDisposable
{
    /// <summary>
    /// The three screens start inactive, so one that is seen as shown was opened by the game's own
    /// code. The menuObject paths must match the object names below them.
    /// </summary>
    private const string GamePlayScene = """
        objects:
          - name: GameManager
            components: [LevelTimer, GameManager]
          - name: PersistentUI
            components:
              - UIManager:
                  screens:
                    - { menuName: Loading, menuObject: PersistentUI/Loading }
            children:
              - name: Loading
                active: false
          - name: UI
            components:
              - GamePlayUIManager:
                  screens:
                    - { menuName: HUD, menuObject: UI/HUD }
                    - { menuName: LevelSelection, menuObject: UI/LevelSelection }
            children:
              - name: HUD
                active: false
              - name: LevelSelection
                active: false
        """;

    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = new();
    private readonly Sight _sight = new();

    public LevelRevealTests()
    {
        _content.Write("Scenes/GamePlay.yaml", GamePlayScene).WriteLevel(1, items: 2);
        new ContentDatabase(_content.Root, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(_world.World);
        // The renderer has to be in place before the scene is loaded, or the earliest frames would
        // go unrecorded.
        _world.World.Renderer = _sight;
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    [Theory]
    [InlineData(false, "HUD")]
    [InlineData(true, "LevelSelection")]
    public void No_frame_shows_a_level_before_its_starts_and_the_loading_screen_goes_once_one_does(bool selection, string screen)
    {
        LevelProgress.CurrentLevel = 1;
        BaseUIHandler.isLevelSelectionCalled = selection;
        _world.World.LoadScene("GamePlay");

        // Six frames go past the expected reveal on frame 2 or 3 and leave some over to show that
        // the Loading screen does not return.
        _world.Step(6);

        Assert.DoesNotContain(_sight.Frames, f => !f.Covered && f.Level == Level.Unstarted);
        Frame first = _sight.Frames.First(f => !f.Covered);
        Assert.Equal((selection ? Level.None : Level.Started, screen), (first.Level, first.Screen));
        Assert.All(_sight.Frames.SkipWhile(f => f.Covered), f => Assert.False(f.Covered));
        // Level selection has no level to wait for and is uncovered on frame 2; a level is
        // uncovered one frame later, on frame 3.
        Assert.Equal(selection ? 2 : 3, first.Number);
    }

    private enum Level
    {
        None,
        Unstarted,
        Started,
    }

    private readonly record struct Frame(int Number, bool Covered, Level Level, string Screen);

    // Looks at the world as it is drawn at the end of every frame.
    private sealed class Sight : IFrameRenderer
    {
        public List<Frame> Frames { get; } = [];

        public void Render(World world)
        {
            // A missing UIManager makes the comparison false, so such a frame counts as uncovered
            // and the test would catch an unstarted level in it.
            bool covered = UIManager.Instance?.IsScreenShown("Loading") == true;
            string screen = world.FindFirst<GamePlayUIManager>() is { } ui ? (ui.IsScreenShown("HUD") ? "HUD" : ui.IsScreenShown("LevelSelection") ? "LevelSelection" : "") : "";
            Frames.Add(new Frame(world.Time.FrameCount, covered, Seen(), screen));
        }

        private static Level Seen()
        {
            // No manager yet and a manager without a level both give None.
            if (GameManager.Instance?.ActiveLevel is not { } level)
            {
                return Level.None;
            }

            // A single behaviour that has not started makes the whole level count as Unstarted.
            return level.SceneObject.GetComponentsInChildren<Behaviour>().TrueForAll(b => b.Started) ? Level.Started : Level.Unstarted;
        }
    }
}
