namespace PocketPlots.Desktop.Hosting;

// One running copy of the game per data folder: two copies saving one settings file would overwrite
// each other's progress. The claim is an exclusive lock on a file in the folder, held for the whole
// run; the system drops it when the process ends, however it ends, so a crash leaves no stale claim.
public sealed class DataFolderClaim : IDisposable
{
    public const string FileName = "running.lock";

    private readonly FileStream? _lock;

    private DataFolderClaim(FileStream? held)
    {
        _lock = held;
    }

    // Null when another running copy holds the folder. A folder the lock cannot be made in (read-only,
    // say) is no sign of another copy; the run goes on, and the settings store reports its own trouble.
    public static DataFolderClaim? TryClaim(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new DataFolderClaim(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderClaim(null);
        }
        catch (IOException) when (!File.Exists(path))
        {
            return new DataFolderClaim(null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _lock?.Dispose();
}
