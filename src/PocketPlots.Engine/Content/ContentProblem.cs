namespace PocketPlots.Engine.Content;

// One fault in a content file. Line and column are 1-based; both are 0 when the fault is the whole
// file (missing, unreadable). Field is the content key at fault, empty when none applies.
public sealed class ContentProblem
{
    public ContentProblem(string file, int line, int column, string field, string message)
    {
        File = file;
        Line = line;
        Column = column;
        Field = field;
        Message = message;
    }

    // Relative to the content folder, with forward slashes.
    public string File { get; }

    public int Line { get; }

    public int Column { get; }

    public string Field { get; }

    public string Message { get; }

    public override string ToString()
    {
        string location = Line > 0 ? $"{File}:{Line}:{Column}: " : File.Length > 0 ? $"{File}: " : "";
        return Field.Length > 0 ? $"{location}field '{Field}': {Message}" : $"{location}{Message}";
    }
}
