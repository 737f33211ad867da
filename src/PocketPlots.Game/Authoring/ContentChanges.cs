namespace PocketPlots.Game.Authoring;

// Changed content files handed from the watcher's thread to the game's: the watcher adds, the frame
// reads one flag and, once writes have settled, takes the whole batch at once.
public sealed class ContentChanges
{
    private readonly object _gate = new();
    private readonly HashSet<string> _paths = new(StringComparer.Ordinal);
    private volatile bool _pending;
    private volatile int _version;

    public bool Pending => _pending;

    // Moves on with every change, so the reader can tell whether writes are still coming.
    public int Version => _version;

    // A path relative to the content folder, '/'-separated.
    public void Add(string path)
    {
        lock (_gate)
        {
            _paths.Add(path.Replace('\\', '/'));
            _version++;
            _pending = true;
        }
    }

    public List<string> Take()
    {
        lock (_gate)
        {
            var taken = new List<string>(_paths);
            _paths.Clear();
            _pending = false;
            return taken;
        }
    }
}
