using PocketPlots.Engine.Content;
using PocketPlots.Game;

namespace PocketPlots.Content.Tests;

public sealed class ContentFolderTests
{
    [Fact]
    public void Every_file_in_the_content_folder_loads_without_problems()
    {
        string root = ContentRoot();

        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(root, ComponentRegistry.ForGame(GameAssembly.Assembly));

        Assert.True(problems.Count == 0, $"{problems.Count} content problem(s):\n{string.Join("\n", problems)}");
    }

    // The repository's content/ folder, beside the solution file above the test's output folder.
    private static string ContentRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PocketPlots.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException($"No PocketPlots.slnx above {AppContext.BaseDirectory}.");
    }
}
