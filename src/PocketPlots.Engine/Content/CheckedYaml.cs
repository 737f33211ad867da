using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Loads YAML text into the node model with two of the library's faults turned into syntax errors with a
// place: text that ends inside a flow list or mapping (its parser throws InvalidOperationException with
// no position) and nesting so deep that its recursive node builder overflows the stack, which ends the
// process. The depth is counted on the parser's events, before the builder descends.
public static class CheckedYaml
{
    // Levels nest a few dozen values deep; this is far above any of them and far below the stack's limit.
    public const int MaxDepth = 1000;

    // Throws YamlException (with its start mark) for every fault of the text.
    public static YamlStream Load(string text)
    {
        var stream = new YamlStream();
        stream.Load(new DepthCountingParser(new Parser(new StringReader(text))));
        return stream;
    }

    private sealed class DepthCountingParser(IParser inner) : IParser
    {
        private int _depth;
        private Mark _last = new(0, 1, 1);

        public ParsingEvent? Current => inner.Current;

        public bool MoveNext()
        {
            bool moved;
            try
            {
                moved = inner.MoveNext();
            }
            catch (InvalidOperationException)
            {
                throw new YamlException(_last, _last, "the text ends inside an unfinished list or mapping");
            }

            if (moved)
            {
                ParsingEvent current = inner.Current!;
                _last = current.Start;
                _depth += current.NestingIncrease;
                if (_depth > MaxDepth)
                {
                    throw new YamlException(current.Start, current.End, $"values nest more than {MaxDepth} levels deep here");
                }
            }

            return moved;
        }
    }
}
