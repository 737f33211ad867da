/*
 * Checks that choosing a level reads its file ahead of time and asks the renderer for its
 * pictures, while the later load by the game manager behaves as if nothing had been prepared. The
 * preloader runs as a system of the test world and receives a delegate that wraps its work in
 * tasks which are stored but not started. A test calls Prepare, then ReadAll to run those tasks
 * and step the world, and then looks at the stored reads, the requested pictures, the log or the
 * loaded level.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class LevelPreloaderTests : IDisposable
{
    /// <summary>
    /// The gameplay scene shows one picture, Sprites/Hud, which the preloader must request along
    /// with those of the chosen level although no test here loads the scene.
    /// </summary>
    private const string Scene = "objects:\n  - name: HUD\n    components:\n      - SpriteRenderer: { sprite: Sprites/Hud }\n";

    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = new();
    private readonly Pictures _pictures = new();
    /// <summary>
    /// The number of tasks here is the number of file reads the preloader asked for, finished ones
    /// included.
    /// </summary>
    private readonly List<Task<IReadOnlyList<string>>> _reads = [];
    private readonly LevelPreloader _preloader;
    private readonly Gameplay _game;

    public LevelPreloaderTests()
    {
        _content.WritePng("Sprites/Hud.png").WritePng("Sprites/A.png").WritePng("Sprites/B.png").WritePng("Sprites/C.png").WritePng("Sprites/D.png").WritePng("Sprites/E.png")
            .Write("Scenes/GamePlay.yaml", Scene)
            .Write("Templates/Prop.yaml", "objects:\n  - name: Prop\n    components:\n      - SpriteRenderer: { sprite: Sprites/C }\n")
            .Write("Levels/Level3.yaml", Level("A", "B", "A"))
            .Write("Levels/Level6.yaml", "objects:\n  - name: Level6\n    components: [NoSuchComponent]\n");
        _content.Attach(_world.World);
        // One object serves as renderer and picture preparer. It is set before the preloader is
        // created, so the requests end up in its Asked list.
        _world.World.Renderer = _pictures;
        _preloader = new LevelPreloader(_world.World, work =>
        {
            // A task made with its constructor stays in the Created state until it is run, so
            // reading happens when ReadAll says so and not on another thread at an unknown time.
            var read = new Task<IReadOnlyList<string>>(work);
            _reads.Add(read);
            return read;
        });
        _world.World.AddSystem(_preloader);
        _game = new Gameplay(_world);
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    // What the level shows opened once in a scratch world: the hidden picture is not made ready.
    [Fact]
    public void A_chosen_level_is_read_once_and_each_picture_it_shows_is_asked_for_once()
    {
        _preloader.Prepare(3);
        // The second call comes while the read is still waiting and the third after it has
        // finished; neither may queue another.
        _preloader.Prepare(3);
        ReadAll();
        _preloader.Prepare(3);
        _world.Step();

        Assert.Single(_reads);
        // Picture A is used by two children but requested once, and C is found through the Prop
        // template. Sorting first means the order of requests is left open.
        Assert.Equal(["Sprites/A.png", "Sprites/B.png", "Sprites/C.png", "Sprites/Hud.png"], _pictures.Asked.Order());
    }

    // The level manager still builds the level on its own frame; it only finds the file already read.
    [Fact]
    public void A_read_level_loads_as_it_would_have_and_is_not_read_again()
    {
        _preloader.Prepare(3);
        ReadAll();

        _game.Manager.LoadLevelByNumber(3);

        Assert.Equal("Level3", _game.Manager.ActiveLevel!.SceneObject.Name);
        Assert.Equal(["A", "B", "A", "Hidden", "Prop"], _game.Manager.ActiveLevel.Transform.Children.Select(c => c.SceneObject.Name));
        _preloader.Prepare(3);
        Assert.Single(_reads);
    }

    [Fact]
    public void A_level_without_a_file_is_not_read_and_its_load_still_warns()
    {
        // With no file for level 9 no task is created, so ReadAll below has nothing to run and the
        // warning comes from the load alone.
        _preloader.Prepare(9);
        ReadAll();

        _game.Manager.LoadLevelByNumber(9);

        Assert.Empty(_reads);
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Missing level prefab for level 9."));
    }

    [Fact]
    public void A_broken_level_is_read_quietly_and_its_load_reports_the_same_located_error_once()
    {
        _preloader.Prepare(6);
        ReadAll();
        Assert.DoesNotContain(_world.Log.Entries, e => e.Level == LogLevel.Error);

        _game.Manager.LoadLevelByNumber(6);

        LogEntry error = Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Error);
        // The 3 is the line of the components entry in the broken file, so reading ahead must not
        // lose the position of the error.
        Assert.Contains("Levels/Level6.yaml:3:", error.Message, StringComparison.Ordinal);
        Assert.Contains("NoSuchComponent", error.Message, StringComparison.Ordinal);
    }

    // Live editing forgets what was read; the next choice reads the file as it is now.
    [Fact]
    public void A_level_changed_by_live_editing_is_read_again_and_not_served_stale()
    {
        _preloader.Prepare(3);
        ReadAll();
        _content.Write("Levels/Level3.yaml", Level("D"));
        // Without this call the next Prepare would do nothing, since level 3 counts as already
        // read. The new file is written first so that the second read finds D.
        ContentDatabase.Current!.Forget();

        _preloader.Prepare(3);
        ReadAll();
        _game.Manager.LoadLevelByNumber(3);

        Assert.Equal(2, _reads.Count);
        Assert.Equal(["D", "Hidden", "Prop"], _game.Manager.ActiveLevel!.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Contains("Sprites/D.png", _pictures.Asked);
    }

    // A level of sprite renderers named after their pictures, a hidden one and a placed prop.
    private static string Level(params string[] pictures) =>
        "objects:\n  - name: Level3\n    components:\n      - LevelPrefabDefinition: { levelNumber: 3 }\n    children:\n"
        + string.Concat(pictures.Select(p => $"      - name: {p}\n        components:\n          - SpriteRenderer: {{ sprite: Sprites/{p} }}\n"))
        + "      - name: Hidden\n        active: false\n        components:\n          - SpriteRenderer: { sprite: Sprites/E }\n"
        + "      - name: Prop\n        template: Templates/Prop\n";

    // Runs each read as its turn comes, stepping between so the preloader hands on what was read.
    private void ReadAll()
    {
        for (int i = 0; i < _reads.Count; i++)
        {
            // A finished task must be skipped because RunSynchronously throws on one that has
            // already run; tests that call ReadAll twice depend on this. The count is looked up on
            // each pass, so a read queued during a step is run too.
            if (_reads[i].Status == TaskStatus.Created)
            {
                _reads[i].RunSynchronously();
            }

            _world.Step();
        }
    }

    private sealed class Pictures : IFrameRenderer, IPicturePreparer
    {
        public List<string> Asked { get; } = [];

        public void Render(World world)
        {
        }

        public void Prepare(string texturePath) => Asked.Add(texturePath);
    }
}
