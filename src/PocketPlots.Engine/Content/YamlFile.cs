using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Reads one content file into YamlDotNet's node model, which keeps the line and column of every value.
internal static class YamlFile
{
    // Null (with a problem) when the file cannot be read, is empty or is not valid YAML.
    public static YamlNode? Read(string contentRoot, string fullPath, ProblemSink problems)
    {
        string? text = ContentFile.ReadAllText(contentRoot, fullPath, out string error);
        if (text is null)
        {
            problems.AddWholeFile(error);
            return null;
        }

        return Parse(text, problems);
    }

    public static YamlNode? Parse(string text, ProblemSink problems)
    {
        YamlStream stream;
        try
        {
            stream = CheckedYaml.Load(text);
        }
        catch (YamlException e)
        {
            problems.Add(e.Start, "", $"YAML syntax: {e.Message}");
            return null;
        }

        if (stream.Documents.Count == 0)
        {
            problems.AddWholeFile("the file is empty");
            return null;
        }

        if (stream.Documents.Count > 1)
        {
            problems.Add(stream.Documents[1].RootNode, "", "a content file holds one YAML document; remove the '---' separator");
            return null;
        }

        YamlNode root = stream.Documents[0].RootNode;
        return ReportAliases(root, problems) ? null : root;
    }

    // An alias makes the node model share the anchored node, and one inside its own anchor makes the
    // tree a loop that no reader could finish (a stack overflow, which nothing can catch). Content is
    // outside input, so each value is written out where it is used.
    private static bool ReportAliases(YamlNode root, ProblemSink problems)
    {
        var seen = new HashSet<YamlNode>(ReferenceEqualityComparer.Instance);
        var reported = new HashSet<YamlNode>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<YamlNode>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            YamlNode node = pending.Pop();
            if (!seen.Add(node))
            {
                if (reported.Add(node))
                {
                    problems.Add(node, "", "this value is used again through an alias (*name); content files do not take anchors and aliases, so write the value out where it is used");
                }

                continue;
            }

            if (node is YamlMappingNode mapping)
            {
                foreach (KeyValuePair<YamlNode, YamlNode> pair in mapping.Children)
                {
                    pending.Push(pair.Value);
                    pending.Push(pair.Key);
                }
            }
            else if (node is YamlSequenceNode sequence)
            {
                for (int i = sequence.Children.Count - 1; i >= 0; i--)
                {
                    pending.Push(sequence.Children[i]);
                }
            }
        }

        return reported.Count > 0;
    }
}
