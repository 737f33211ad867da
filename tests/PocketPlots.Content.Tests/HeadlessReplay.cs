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
            return (exit, string.Join(" ", host.ReplayDifferences));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
