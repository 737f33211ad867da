using System.Diagnostics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Authoring;

// Live editing of content while the game runs. Once a batch of changed files has gone quiet for the
// settle time, the whole content folder is checked: when clean, what was read from disk is forgotten
// and the running level starts again from the new files (progress is not touched); when not, the level
// plays on and the problems stay on screen until a later change checks clean.
public sealed class LiveReload : IFrameSystem
{
    public const double SettleSeconds = 0.25;

    private static readonly string[] s_watchedExtensions = [".yaml", ".png", ".wav", ".ogg", ".mp3", ".ttf", ".otf"];

    private readonly World _world;
    private readonly ContentChanges _changes;
    private readonly ProblemOverlay _overlay = new();
    private int _seenVersion = -1;
    private double _lastChangeAt;

    public LiveReload(World world, ContentChanges changes)
    {
        _world = world;
        _changes = changes;
    }

    // Raised after a clean check with the changed paths, before the level starts again, so the host can
    // drop the pictures and sounds it read from them.
    public event Action<IReadOnlyList<string>>? Reloaded;

    public int Reloads { get; private set; }

    public IReadOnlyList<ContentProblem> Problems { get; private set; } = [];

    public bool ShowsProblems => _overlay.IsShown;

    public string ProblemText => _overlay.Text;

    public static bool IsWatched(string path)
    {
        string name = Path.GetFileName(path);
        if (name.StartsWith('.') || name.EndsWith('~'))
        {
            return false;
        }

        string extension = Path.GetExtension(path);
        return Array.FindIndex(s_watchedExtensions, e => string.Equals(e, extension, StringComparison.OrdinalIgnoreCase)) >= 0;
    }

    public void Update()
    {
        if (!_changes.Pending)
        {
            return;
        }

        double now = _world.Time.UnscaledTime;
        int version = _changes.Version;
        if (version != _seenVersion)
        {
            _seenVersion = version;
            _lastChangeAt = now;
            return;
        }

        if (now - _lastChangeAt >= SettleSeconds)
        {
            Apply(_changes.Take());
        }
    }

    private void Apply(List<string> paths)
    {
        if (!paths.Exists(IsWatched) || ContentDatabase.Current is not ContentDatabase content)
        {
            return;
        }

        long started = Stopwatch.GetTimestamp();
        Problems = ContentValidator.Validate(content.ContentRoot, content.Registry, GameAssembly.ContentChecks());
        int checkedMs = (int)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (Problems.Count > 0)
        {
            Log.Warning($"Content changed ({string.Join(", ", paths)}) but has {Problems.Count} problem(s) (checked in {checkedMs} ms); the running level is kept.");
            _overlay.Show(_world, Problems);
            return;
        }

        _overlay.Hide();
        content.Forget();
        Reloaded?.Invoke(paths);
        Reloads++;
        GameManager? manager = GameManager.Instance;
        if (manager is not null && manager.ActiveLevel is not null)
        {
            Log.Info($"Content changed ({string.Join(", ", paths)}; checked in {checkedMs} ms): level {manager.LevelNumber} starts again from the new files.");
            manager.LoadLevelByNumber(manager.LevelNumber);
        }
    }
}
