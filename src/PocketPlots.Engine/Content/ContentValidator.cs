using System.IO.Enumeration;

namespace PocketPlots.Engine.Content;

// Loads every content file the way the game would and reports every problem, each with its file, line,
// column and field. Used by the host's --validate and the content tests.
public static class ContentValidator
{
    public static IReadOnlyList<ContentProblem> Validate(string contentRoot, ComponentRegistry registry, params IContentCheck[] checks)
    {
        if (!Directory.Exists(contentRoot))
        {
            return [new ContentProblem(contentRoot, 0, 0, "", "the content folder does not exist")];
        }

        var database = new ContentDatabase(contentRoot, registry);
        var problems = new List<ContentProblem>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string[] owned = [.. checks.Select(c => c.OwnedFolder).OfType<string>().Select(f => f.TrimEnd('/') + "/")];
        IEnumerable<string> files = Files(database.ContentRoot)
            .Select(f => Path.GetRelativePath(database.ContentRoot, f).Replace('\\', '/'))
            .Where(f => !owned.Any(folder => f.StartsWith(folder, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal);
        foreach (string file in files)
        {
            foreach (ContentProblem problem in database.ValidateFile(file))
            {
                // Shared problems (a broken sprites.yaml behind every picture of its folder) count once.
                if (seen.Add(problem.ToString()))
                {
                    problems.Add(problem);
                }
            }
        }

        var checkProblems = new List<ContentProblem>();
        foreach (IContentCheck check in checks)
        {
            check.Check(database, checkProblems);
        }

        foreach (ContentProblem problem in checkProblems)
        {
            if (seen.Add(problem.ToString()))
            {
                problems.Add(problem);
            }
        }

        problems.Sort((a, b) =>
        {
            int byFile = string.CompareOrdinal(a.File, b.File);
            return byFile != 0 ? byFile : a.Line != b.Line ? a.Line.CompareTo(b.Line) : a.Column.CompareTo(b.Column);
        });
        return problems;
    }

    // Every file once: a linked folder is not entered, so links that loop cannot multiply the files.
    private static FileSystemEnumerable<string> Files(string root) =>
        new(root, (ref FileSystemEntry entry) => entry.ToFullPath(), new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
        {
            ShouldIncludePredicate = (ref FileSystemEntry entry) => !entry.IsDirectory,
            ShouldRecursePredicate = (ref FileSystemEntry entry) => (entry.Attributes & FileAttributes.ReparsePoint) == 0,
        };
}
