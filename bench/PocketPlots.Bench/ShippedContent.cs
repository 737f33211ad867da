namespace PocketPlots.Bench;

// The repository's content folder, found above the bench's output folder by its gameplay scene.
internal static class ShippedContent
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Scenes", "GamePlay.yaml")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("No content folder with the gameplay scene above the bench.");
    }
}
