namespace PocketPlots.Content.Tests;

internal static class RepositoryPaths
{
    // The repository root: the folder holding the solution file, above the test's output folder.
    public static string Root
    {
        get
        {
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "PocketPlots.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException($"No PocketPlots.slnx above {AppContext.BaseDirectory}.");
        }
    }

    public static string Content => Path.Combine(Root, "content");
}
