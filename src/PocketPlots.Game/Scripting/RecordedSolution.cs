/*
 * Turns the YAML replay of a level into the strokes a player would repeat. Loading by level number
 * builds the file name and goes on to loading by name, which reads the text and hands it to Parse.
 * Below Parse the helpers return a checked value or throw a YamlException carrying the node's
 * place; Parse alone catches it and turns it into a ContentProblem. Callers therefore get either a
 * solution and a null problem, or null and a problem.
 */
using System.Globalization;
using System.Numerics;
using PocketPlots.Engine.Content;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Game.Scripting;

// A level's winning play as it was recorded (Solutions/Level<N>.yaml, a replay file that ships with the
// content): its touches, read into strokes from press to lift in play order. Keys, focus and the
// expectations are the replay player's business; only the touches are read, each checked, and a fault
// is reported with its file, line and column.
public sealed class RecordedSolution
{
    public const string Folder = "Solutions";

    /// <summary>
    /// Keeps file names and number parsing independent of the device's language, so "0.5" reads the
    /// same where the decimal sign is a comma.
    /// </summary>
    private static readonly CultureInfo s_invariant = CultureInfo.InvariantCulture;

    private RecordedSolution(int? level, List<SolutionStroke> strokes)
    {
        Level = level;
        Strokes = strokes;
    }

    // The level the replay opens on, when it names one.
    public int? Level { get; }

    public IReadOnlyList<SolutionStroke> Strokes { get; }

    // The file of a level's solution, relative to the content folder.
    public static string FileFor(int level) => $"{Folder}/Level{level.ToString(s_invariant)}.yaml";

    // The level's solution, or null with the reason (a missing file, or the first fault and its place).
    public static RecordedSolution? Load(string contentRoot, int level, out ContentProblem? problem) =>
        Load(contentRoot, FileFor(level), out problem);

    // A solution file given relative to the content folder.
    public static RecordedSolution? Load(string contentRoot, string file, out ContentProblem? problem)
    {
        string full = Path.Combine(contentRoot, file);
        if (!File.Exists(full))
        {
            // Line and column are 0 here and for a failed read, as the fault concerns the whole
            // file.
            problem = new ContentProblem(file, 0, 0, "", "there is no recorded solution");
            return null;
        }

        string? text = ContentFile.ReadAllText(contentRoot, full, out string error);
        if (text is null)
        {
            problem = new ContentProblem(file, 0, 0, "", error);
            return null;
        }

        return Parse(text, file, out problem);
    }

    public static RecordedSolution? Parse(string text, string file, out ContentProblem? problem)
    {
        try
        {
            problem = null;
            YamlMappingNode root = Root(CheckedYaml.Load(text));
            // A missing level is allowed and gives null, but one that is present must be a valid
            // whole number or the entire load fails.
            int? level = root.Children.TryGetValue("level", out YamlNode? levelNode) ? Whole(levelNode, "level") : null;
            return new RecordedSolution(level, ReadStrokes(root));
        }
        catch (YamlException e)
        {
            problem = new ContentProblem(file, (int)e.Start.Line, (int)e.Start.Column, "", e.Message);
            return null;
        }
    }

    private static YamlMappingNode Root(YamlStream stream) =>
        stream.Documents.Count > 0 && stream.Documents[0].RootNode is YamlMappingNode root
            ? root
            : throw Fault(stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode, "expected a replay: a mapping with seed, frames, events and expect");

    /// <summary>
    /// Follows each finger from Began to Ended and yields one stroke per completed pair. An empty
    /// events list gives no strokes and is no fault; a press still open when the list ends is
    /// dropped.
    /// </summary>
    private static List<SolutionStroke> ReadStrokes(YamlMappingNode root)
    {
        if (!root.Children.TryGetValue("events", out YamlNode? events) || events is not YamlSequenceNode list)
        {
            throw Fault(root, "a recorded solution needs its 'events' list");
        }

        var strokes = new List<SolutionStroke>();
        // Keyed by finger, so touches that overlap in time are kept apart.
        var open = new Dictionary<int, (Vector2 From, Vector2 To, int Frame)>();
        foreach (YamlNode node in list)
        {
            if (node is not YamlMappingNode map)
            {
                throw Fault(node, "an event is a mapping such as {frame: 12, finger: 0, phase: Began, x: 0.5, y: 0.25}");
            }

            if (!map.Children.TryGetValue("phase", out YamlNode? phaseNode))
            {
                // Events without a phase are not touches; they must be skipped before the touch
                // keys below are demanded.
                continue;
            }

            int frame = Whole(Required(map, "frame"), "frame");
            int finger = Whole(Required(map, "finger"), "finger");
            var at = new Vector2(Number(Required(map, "x"), "x"), Number(Required(map, "y"), "y"));
            switch (Text(phaseNode))
            {
                case "Began":
                    // A second Began for the same finger replaces the open press, which then
                    // yields no stroke.
                    open[finger] = (at, at, frame);
                    break;
                case "Moved":
                    if (open.TryGetValue(finger, out (Vector2 From, Vector2 To, int Frame) moving))
                    {
                        // Start point and frame stay those of the press.
                        open[finger] = (moving.From, at, moving.Frame);
                    }

                    break;
                case "Ended":
                    if (open.Remove(finger, out (Vector2 From, Vector2 To, int Frame) ended))
                    {
                        // Began at frame 12 and Ended at frame 30 gives a stroke with frame 12,
                        // ending where the finger lifted. An Ended without an open press is
                        // ignored.
                        strokes.Add(new SolutionStroke(ended.From, at, ended.Frame));
                    }

                    break;
                case "Canceled":
                    open.Remove(finger);
                    break;
                case string other:
                    throw Fault(phaseNode, $"phase: '{other}' is not Began, Moved, Ended or Canceled");
            }
        }

        // Strokes were added in order of lifting. With presses at frames 10 and 20 lifted at 40
        // and 30, the list holds 20, 10 until this puts the earlier press first.
        strokes.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return strokes;
    }

    private static YamlNode Required(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(key, out YamlNode? value) ? value : throw Fault(map, $"a touch needs '{key}'");

    private static string Text(YamlNode node) =>
        node is YamlScalarNode { Value: { } value } ? value : throw Fault(node, "expected a single value");

    /// <summary>
    /// Refuses "-1", "2.5" and values too large for an int alike.
    /// </summary>
    private static int Whole(YamlNode node, string name) =>
        int.TryParse(Text(node), NumberStyles.Integer, s_invariant, out int value) && value >= 0
            ? value
            : throw Fault(node, $"{name}: '{Text(node)}' is not a whole number of at least 0");

    /// <summary>
    /// The finite test is needed because float parsing accepts "NaN" and "Infinity".
    /// </summary>
    private static float Number(YamlNode node, string name) =>
        float.TryParse(Text(node), NumberStyles.Float, s_invariant, out float value) && float.IsFinite(value)
            ? value
            : throw Fault(node, $"{name}: '{Text(node)}' is not a number (a fraction of the screen)");

    private static YamlException Fault(YamlNode? node, string message) =>
        node is null ? new YamlException(message) : new YamlException(node.Start, node.End, message);
}
