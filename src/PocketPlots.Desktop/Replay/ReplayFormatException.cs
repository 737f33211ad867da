using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay;

// A malformed replay file; the message names the line and column.
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(YamlNode node, string message)
        : base($"line {node.Start.Line}, column {node.Start.Column}: {message}")
    {
    }

    public ReplayFormatException(string message)
        : base(message)
    {
    }

    public ReplayFormatException()
    {
    }

    public ReplayFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
