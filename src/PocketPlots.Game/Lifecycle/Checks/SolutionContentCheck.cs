/*
 * Goes through everything under the solutions folder in ordinal order and adds a problem for each
 * file that is misnamed, has no matching level, fails to load or opens on another level. The file
 * name is judged first, because the level number taken from it is what the later steps compare
 * against. A missing folder gives no problems.
 */
using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.Lifecycle.Checks;

// The recorded solutions shipped for the demo hand: each is named for a level that has its level file,
// opens on that level when it names one, and its touches read.
public sealed class SolutionContentCheck : IContentCheck
{
    public string? OwnedFolder => RecordedSolution.Folder;

    public void Check(ContentDatabase database, List<ContentProblem> problems)
    {
        string folder = Path.Combine(database.ContentRoot, RecordedSolution.Folder);
        if (!Directory.Exists(folder))
        {
            return;
        }

        // Takes all extensions and subfolders, so that stray files are reported rather than
        // overlooked.
        foreach (string full in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes on every platform, since this path is compared with the one from
            // FileFor and shown in problems.
            string file = Path.GetRelativePath(database.ContentRoot, full).Replace('\\', '/');
            string name = Path.GetFileNameWithoutExtension(full);
            // NumberStyles.None admits digits only, so a sign, a space or a bare "Level" fails.
            // The last comparison turns the number back into a path and rejects a name that parses
            // but is spelled differently from what FileFor gives.
            if (Path.GetDirectoryName(full) != folder || Path.GetExtension(full) != ".yaml" || !name.StartsWith("Level", StringComparison.Ordinal)
                || !int.TryParse(name.AsSpan("Level".Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || file != RecordedSolution.FileFor(level))
            {
                problems.Add(new ContentProblem(file, 0, 0, "", $"a recorded solution is {RecordedSolution.Folder}/Level<number>.yaml; this file would never be read"));
                continue;
            }

            // Does not skip the rest: the solution is still loaded, so one file can give two
            // problems.
            if (!database.HasFile($"Levels/Level{level.ToString(CultureInfo.InvariantCulture)}"))
            {
                problems.Add(new ContentProblem(file, 0, 0, "", $"there is no level file Levels/Level{level.ToString(CultureInfo.InvariantCulture)}.yaml for this solution"));
            }

            RecordedSolution? solution = RecordedSolution.Load(database.ContentRoot, file, out ContentProblem? problem);
            if (problem is not null)
            {
                problems.Add(problem);
            }
            else if (solution!.Level is int opens && opens != level)
            {
                // Reached only when the solution names a level; one that names none is accepted.
                problems.Add(new ContentProblem(file, 0, 0, "level", $"the solution opens on level {opens.ToString(CultureInfo.InvariantCulture)}, not on level {level.ToString(CultureInfo.InvariantCulture)}"));
            }
        }
    }
}
