using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Collects the problems of one content file while it is read.
internal sealed class ProblemSink
{
    private readonly List<ContentProblem> _problems = [];

    public ProblemSink(string file)
    {
        File = file;
    }

    public string File { get; }

    public IReadOnlyList<ContentProblem> Problems => _problems;

    public bool HasProblems => _problems.Count > 0;

    public int Count => _problems.Count;

    public void Add(YamlNode node, string field, string message) => Add(node.Start, field, message);

    // While values of a placed template are read, faults are located at its placement in this file.
    public DraftScope Scope { get; set; } = DraftScope.File;

    public void Add(Mark mark, string field, string message)
    {
        if (Scope.Placement is Mark placement)
        {
            message = $"{message} (in the placed template {Scope.SourceFile}:{mark.Line}:{mark.Column})";
            mark = placement;
        }

        _problems.Add(new ContentProblem(File, (int)mark.Line, (int)mark.Column, field, message));
    }

    public void AddWholeFile(string message) => _problems.Add(new ContentProblem(File, 0, 0, "", message));
}
