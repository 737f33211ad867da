namespace PocketPlots.Engine.Content;

// A check of what a game's content files mean together, beyond what the loader reads (a level whose
// items cannot reach its goal). Run by the validator over a database of the whole folder, after every
// file has been read; each fault is one located problem.
public interface IContentCheck
{
    // A folder (relative to the content folder) whose files this check reads itself, so the loader
    // leaves them alone; null when it reads none.
    string? OwnedFolder => null;

    void Check(ContentDatabase database, List<ContentProblem> problems);
}
