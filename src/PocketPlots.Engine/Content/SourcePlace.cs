namespace PocketPlots.Engine.Content;

// A line and column (1-based) in the file being read.
internal readonly record struct SourcePlace(int Line, int Column)
{
    public static SourcePlace Of(YamlDotNet.Core.Mark mark, DraftScope scope)
    {
        YamlDotNet.Core.Mark at = scope.Placement ?? mark;
        return new SourcePlace((int)at.Line, (int)at.Column);
    }
}
