/*
 * Runs the content validator over the whole committed content folder, with the game's components
 * and its own content checks, and lists every reported problem in the failure message.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Game;

namespace PocketPlots.Content.Tests;

public sealed class ContentFolderTests
{
    [Fact]
    public void Every_file_in_the_content_folder_loads_without_problems()
    {
        string root = RepositoryPaths.Content;

        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(root, ComponentRegistry.ForGame(GameAssembly.Assembly), GameAssembly.ContentChecks());

        Assert.True(problems.Count == 0, $"{problems.Count} content problem(s):\n{string.Join("\n", problems)}");
    }
}
