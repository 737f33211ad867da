using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Lifecycle;

// Reads a level before it is shown, while the Loading screen or a result popup is up: the gameplay scene
// and the level's file, with every template, rig and clip they name, into the content cache on a worker
// thread, then their pictures handed to the host renderer to make ready. Only when work is done changes: the level manager still builds the
// level on the same frame from the same files, and a missing or broken file is reported by that load, as
// it always was. A level is read once until live editing makes the content forget what it read. In a
// window run the read then warms the scene and the level up (LevelWarmUp).
public sealed class LevelPreloader : IFrameSystem
{
    private const string ScenePath = "Scenes/" + GameManager.GamePlaySceneName;

    private readonly World _world;
    private readonly Func<Action, Task> _runInBackground;
    private readonly Dictionary<string, int> _read = new(StringComparer.Ordinal);
    private readonly Queue<(string Path, Action<ContentDatabase> Read)> _queued = new();
    private Reading? _reading;

    public LevelPreloader(World world)
        : this(world, static work => Task.Run(work))
    {
    }

    // Tests run the reads when they choose.
    internal LevelPreloader(World world, Func<Action, Task> runInBackground)
    {
        _world = world;
        _runInBackground = runInBackground;
    }

    public static LevelPreloader For(World world) => world.GetOrAddSystem(static w => new LevelPreloader(w));

    // The level's file path, as the level manager loads it.
    public static string PathOf(int levelNumber) =>
        string.Format(CultureInfo.InvariantCulture, GameManager.levelResourcePathFormat, levelNumber);

    // Nothing for a level that has no file (the level manager reports that) or that is already read.
    public void Prepare(int levelNumber)
    {
        ContentDatabase? content = Content();
        if (content is null || levelNumber < 1)
        {
            return;
        }

        // Only a window run draws, so only there is a first frame worth warming up. The level goes
        // first: the scene is usually read already, and what it shows of its own is mostly loaded.
        bool warm = _world.Renderer is not null;
        string path = PathOf(levelNumber);
        if (content.HasFile(path))
        {
            Queue(content, path, c =>
            {
                if (c.TryLoad(path, out Template? level, out _) && warm)
                {
                    LevelWarmUp.Level(c, level);
                }
            });
        }

        Queue(content, ScenePath, c =>
        {
            if (c.Prepare(GameManager.GamePlaySceneName, out _) is not null && warm)
            {
                LevelWarmUp.Scene(c, GameManager.GamePlaySceneName);
            }
        });

        if (_reading is null)
        {
            ReadNext(content);
        }
    }

    void IFrameSystem.Update()
    {
        if (_reading is not { Work.IsCompleted: true } done || Content() is not ContentDatabase content)
        {
            return;
        }

        _reading = null;
        _read[done.Path] = done.Generation;
        if (done.Work.IsCompletedSuccessfully && _world.Renderer is IPicturePreparer pictures)
        {
            IReadOnlyList<Sprite> sprites = content.SpritesUsedBy(done.Path);
            for (int i = 0; i < sprites.Count; i++)
            {
                pictures.Prepare(sprites[i].TexturePath);
            }
        }

        // A read that threw is left to the level's own load, which meets the same fault on its thread.
        _ = done.Work.Exception;
        ReadNext(content);
    }

    private ContentDatabase? Content() => World.Current == _world ? ContentDatabase.Current : null;

    private void Queue(ContentDatabase content, string path, Action<ContentDatabase> read)
    {
        bool isRead = _read.TryGetValue(path, out int generation) && generation == content.Generation;
        bool isReading = _reading is { } reading && reading.Path == path && reading.Generation == content.Generation;
        bool isQueued = false;
        foreach ((string queued, _) in _queued)
        {
            isQueued |= queued == path;
        }

        if (!isRead && !isReading && !isQueued)
        {
            _queued.Enqueue((path, read));
        }
    }

    private void ReadNext(ContentDatabase content)
    {
        if (_queued.TryDequeue(out (string Path, Action<ContentDatabase> Read) next))
        {
            _reading = new Reading(next.Path, content.Generation, _runInBackground(() => next.Read(content)));
        }
    }

    private sealed record Reading(string Path, int Generation, Task Work);
}
