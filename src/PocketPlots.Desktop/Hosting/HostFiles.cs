using PocketPlots.Desktop.Launch;

namespace PocketPlots.Desktop.Hosting;

// Before a run starts: the content folder is there and the folders for the screenshot and the
// recording can be written, so a long run never fails at its very end.
internal static class HostFiles
{
    public static void Check(HostOptions options)
    {
        if (!Directory.Exists(options.ContentFolder))
        {
            throw new LaunchException($"Content folder '{options.ContentFolder}' not found.");
        }

        foreach (string? file in new[] { options.Screenshot, options.Record })
        {
            if (file is null)
            {
                continue;
            }

            string folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LaunchException($"Cannot write '{file}': {e.Message}", e);
            }
        }
    }
}
