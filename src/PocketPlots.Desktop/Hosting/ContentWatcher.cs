using PocketPlots.Game.Authoring;

namespace PocketPlots.Desktop.Hosting;

// Watches the content folder on the file system's own threads and hands each changed path, relative
// to the folder, to the game; the game decides when writes have settled.
public sealed class ContentWatcher : IDisposable
{
    private readonly string _root;
    private readonly ContentChanges _changes;
    private readonly FileSystemWatcher _watcher;

    public ContentWatcher(string contentFolder, ContentChanges changes)
    {
        _root = Path.GetFullPath(contentFolder);
        _changes = changes;
        _watcher = new FileSystemWatcher(_root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        _watcher.Changed += OnChanged;
        _watcher.Created += OnChanged;
        _watcher.Deleted += OnChanged;
        _watcher.Renamed += OnRenamed;
        _watcher.EnableRaisingEvents = true;
    }

    public void Dispose() => _watcher.Dispose();

    private void OnChanged(object sender, FileSystemEventArgs e) => Add(e.FullPath);

    // Editors that save through a temporary file end with a rename onto the real name.
    private void OnRenamed(object sender, RenamedEventArgs e)
    {
        Add(e.OldFullPath);
        Add(e.FullPath);
    }

    private void Add(string fullPath)
    {
        string relative = Path.GetRelativePath(_root, fullPath);
        if (LiveReload.IsWatched(relative))
        {
            _changes.Add(relative);
        }
    }
}
