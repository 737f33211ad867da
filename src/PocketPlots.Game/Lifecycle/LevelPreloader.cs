using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Lifecycle;

// Reads a level before it is shown, while the Loading screen or a result popup is up: its file, with every
// template, rig and clip it names, and the gameplay scene go into the content cache on a worker thread;
// in a window run the level is then opened once in a scratch world (LevelWarmUp) and the pictures it
// shows are handed to the host renderer to make ready. Only when work is done changes: the level manager
// still builds the level on the same frame from the same files, and a missing or broken file is reported
// by that load, as it always was. A level is read once until live editing makes the content forget what
// it read.
public sealed class LevelPreloader : IFrameSystem
{
    private readonly World _world;
    private readonly Func<Func<IReadOnlyList<string>>, Task<IReadOnlyList<string>>> _runInBackground;
    private readonly Dictionary<string, int> _read = new(StringComparer.Ordinal);
    private readonly Queue<(string Path, int Level)> _queued = new();
    private Reading? _reading;

    public LevelPreloader(World world)
        : this(world, static work => Task.Run(work))
    {
    }

    // Tests run the reads when they choose.
    internal LevelPreloader(World world, Func<Func<IReadOnlyList<string>>, Task<IReadOnlyList<string>>> runInBackground)
    {
        _world = world;
        _runInBackground = runInBackground;
    }

    public static LevelPreloader For(World world) => world.GetOrAddSystem(static w => new LevelPreloader(w));

    // The level's file path, as the level manager loads it.
    public static string PathOf(int levelNumber) =>
        string.Format(CultureInfo.InvariantCulture, GameManager.levelResourcePathFormat, levelNumber);

    // Nothing for a level that has no file (the level manager reports that) or that is already read or
    // on its way.
    public void Prepare(int levelNumber)
    {
        ContentDatabase? content = Content();
        string path = PathOf(levelNumber);
        if (content is null || levelNumber < 1 || !content.HasFile(path) || IsReadOrComing(path, content.Generation))
        {
            return;
        }

        _queued.Enqueue((path, levelNumber));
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
            IReadOnlyList<string> shown = done.Work.Result;
            for (int i = 0; i < shown.Count; i++)
            {
                pictures.Prepare(shown[i]);
            }
        }

        // A read that threw is left to the level's own load, which meets the same fault on its thread.
        _ = done.Work.Exception;
        ReadNext(content);
    }

    // Only a window run draws, so only there is a first frame worth warming up and pictures to ready.
    private static IReadOnlyList<string> Read(ContentDatabase content, string path, int levelNumber, bool warm)
    {
        bool read = content.TryLoad(path, out Template? level, out _);
        content.Prepare(GameManager.GamePlaySceneName, out _);
        return read && warm ? LevelWarmUp.Run(content, levelNumber, level!) : [];
    }

    private ContentDatabase? Content() => World.Current == _world ? ContentDatabase.Current : null;

    private bool IsReadOrComing(string path, int generation)
    {
        bool coming = _reading is { } reading && reading.Path == path && reading.Generation == generation;
        foreach ((string queued, _) in _queued)
        {
            coming |= queued == path;
        }

        return coming || (_read.TryGetValue(path, out int read) && read == generation);
    }

    private void ReadNext(ContentDatabase content)
    {
        if (_queued.TryDequeue(out (string Path, int Level) next))
        {
            bool warm = _world.Renderer is not null;
            _reading = new Reading(next.Path, content.Generation, _runInBackground(() => Read(content, next.Path, next.Level, warm)));
        }
    }

    private sealed record Reading(string Path, int Generation, Task<IReadOnlyList<string>> Work);
}
