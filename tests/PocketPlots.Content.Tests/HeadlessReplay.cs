using PocketPlots.Desktop.Hosting;
using PocketPlots.Desktop.Launch;

namespace PocketPlots.Content.Tests;

// Plays a host replay file headless through the shipped content, in a fresh data folder of its own
// that is gone afterwards, so no run sees another's saved progress.
internal static class HeadlessReplay
{
    // The host's exit code, and what ended differently from the file's expectations.
    public static (int Exit, string Differences) Play(string file)
    {
        (int exit, string differences, _) = PlayAndRead(file, "settings.json");
        return (exit, differences);
    }

    // As Play, and the text the run left in a file of its data folder ("" when there is none).
    public static (int Exit, string Differences, string Saved) PlayAndRead(string file, string dataFile)
    {
        string data = Directory.CreateTempSubdirectory("pocket-plots-replay-").FullName;
        try
        {
            var host = new GameHost(new HostOptions
            {
                Headless = true,
                Replay = file,
                ContentFolder = RepositoryPaths.Content,
                DataFolder = data,
            });

            int exit = host.Run();
            string saved = Path.Combine(data, dataFile);
            return (exit, string.Join(" ", host.ReplayDifferences), File.Exists(saved) ? File.ReadAllText(saved) : "");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
