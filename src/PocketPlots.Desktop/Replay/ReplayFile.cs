/*
 * Converts between replay files in YAML and ReplayScript. Load reads the text, hands it to Parse
 * and puts the file's path in front of errors. Parse gathers the top-level values first, then
 * checks and builds events, parts and expectations; Save builds the matching tree and writes it
 * out. The small helpers at the end turn a node into a checked value or throw
 * ReplayFormatException with the node's line and column. Numbers are read and written in the
 * invariant culture, so a file means the same under other regional settings.
 */
using System.Globalization;
using System.Numerics;
using PocketPlots.Desktop.Launch;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Input;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay;

// Reads and writes replay files (YAML):
//   seed: 1234
//   level: 3                 (optional: open straight on this level)
//   frames: 600
//   events:
//   - {frame: 12, finger: 0, phase: Began, x: 0.5, y: 0.25}
//   - {frame: 30, key: Escape, action: Tap}      (Tap, Down or Up)
//   - {frame: 50, focus: false}
//   parts:                   (optional, after the events: see ReplayParts)
//   - from: {level: 2}
//     events: [...]
//   expect:
//     scene: Splash
//     active: [Canvas/Panel]
public static class ReplayFile
{
    private const string Header =
        "# Pocket Plots replay. Frames count from 1; touch positions are fractions of the game screen,\n" +
        "# x from the left and y from the bottom.\n";

    private static readonly CultureInfo s_invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Callers can catch ReplayFormatException for I/O and access failures, broken YAML and bad
    /// content alike; the cause stays as the inner exception.
    /// </summary>
    public static ReplayScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"Replay file '{path}' could not be read: {e.Message}", e);
        }

        try
        {
            return Parse(text);
        }
        catch (ReplayFormatException e)
        {
            throw new ReplayFormatException($"Replay file '{path}', {e.Message}", e);
        }
        catch (YamlException e)
        {
            // Here the position comes from the exception's Start mark and is put into the message
            // by hand.
            throw new ReplayFormatException($"Replay file '{path}', line {e.Start.Line}, column {e.Start.Column}: {e.Message}", e);
        }
    }

    public static ReplayScript Parse(string text)
    {
        YamlStream stream = CheckedYaml.Load(text);
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            throw new ReplayFormatException("line 1, column 1: expected a mapping with seed, frames, events and expect.");
        }

        // Null means the key was absent, which lets seed and frames be required and the others
        // optional.
        int? seed = null;
        int? level = null;
        int? frames = null;
        YamlSequenceNode? events = null;
        YamlMappingNode? expect = null;
        YamlSequenceNode? parts = null;
        // This loop just gathers values, so the keys may come in any order: events can stand
        // before frames and still be checked against it below.
        foreach ((YamlNode keyNode, YamlNode value) in root.Children)
        {
            switch (Scalar(keyNode))
            {
                case "seed":
                    // A minimum of int.MinValue means no lower limit, so negative seeds are valid.
                    seed = Int(value, "seed", int.MinValue);
                    break;
                case "level":
                    level = Level(value);
                    break;
                case "frames":
                    frames = Int(value, "frames", 1);
                    break;
                case "events":
                    events = value as YamlSequenceNode ?? throw new ReplayFormatException(value, "events: expected a list.");
                    break;
                case "parts":
                    parts = value as YamlSequenceNode ?? throw new ReplayFormatException(value, "parts: expected a list.");
                    break;
                case "expect":
                    expect = value as YamlMappingNode ?? throw new ReplayFormatException(value, "expect: expected a mapping of expectations.");
                    break;
                case string other:
                    throw new ReplayFormatException(keyNode, $"unknown key '{other}' (seed, level, frames, events, parts, expect).");
            }
        }

        if (seed is null || frames is null)
        {
            throw new ReplayFormatException(root, "a replay needs 'seed' and 'frames'.");
        }

        var list = new List<ReplayEvent>();
        foreach (YamlNode node in events ?? [])
        {
            ReplayEvent e = ParseEvent(node);
            // The last frame itself is allowed: with frames 600, an event on 600 passes and one on
            // 601 throws.
            if (e.Frame > frames)
            {
                throw new ReplayFormatException(node, $"event on frame {e.Frame} lies after the replay's last frame {frames}.");
            }

            list.Add(e);
        }

        // OrderBy is stable, so events of one frame keep their file order: frames 30, 12 (down),
        // 12 (up) become 12 (down), 12 (up), 30. ReplayInputSource walks the list with cursors
        // that only move forward and depends on this order.
        return new ReplayScript
        {
            Seed = seed.Value,
            Level = level,
            Frames = frames.Value,
            Events = [.. list.OrderBy(e => e.Frame)],
            Parts = parts is null ? [] : ReplayParts.Parse(parts),
            Expectations = expect is null ? [] : ParseExpectations(expect),
        };
    }

    /// <summary>
    /// Level and parts are written just when present, events and expect even when empty. An
    /// existing file is overwritten.
    /// </summary>
    public static void Save(string path, ReplayScript script)
    {
        var root = new YamlMappingNode
        {
            { "seed", Number(script.Seed) },
        };
        if (script.Level is int level)
        {
            root.Add("level", Number(level));
        }

        root.Add("frames", Number(script.Frames));
        var events = new YamlSequenceNode();
        foreach (ReplayEvent e in script.Events)
        {
            events.Add(EventNode(e));
        }

        root.Add("events", events);
        if (script.Parts.Count > 0)
        {
            root.Add("parts", ReplayParts.ToYaml(script.Parts));
        }

        var expect = new YamlMappingNode();
        foreach (IReplayExpectation expectation in script.Expectations)
        {
            // The key names the entry in one mapping, so a script can hold no more than one
            // expectation per key.
            expect.Add(expectation.Key, expectation.ToYaml());
        }

        root.Add("expect", expect);
        // GetFullPath comes first because a bare name such as "run.yaml" has no folder part of its
        // own.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var writer = new StreamWriter(path);
        // The header lines start with # and are YAML comments, so Parse does not see them as
        // content.
        writer.Write(Header);
        new YamlStream(new YamlDocument(root)).Save(writer, assignAnchors: false);
    }

    /// <summary>
    /// The field present decides the kind, tried in the order phase, key, focus. Only then rejects
    /// fields of another kind: {frame: 5, phase: Began, key: Escape} fails at key. The frame has no
    /// upper limit here; Parse compares it with the replay's length.
    /// </summary>
    internal static ReplayEvent ParseEvent(YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            throw new ReplayFormatException(node, "an event is a mapping such as {frame: 12, finger: 0, phase: Began, x: 0.5, y: 0.25}.");
        }

        YamlNode frameNode = Required(map, "frame");
        int frame = Int(frameNode, "frame", 1);
        if (map.Children.ContainsKey("phase"))
        {
            Only(map, "frame", "finger", "phase", "x", "y");
            TouchPhase phase = Enum<TouchPhase>(Required(map, "phase"), "phase");
            if (phase == TouchPhase.Stationary)
            {
                throw new ReplayFormatException(map["phase"], "phase: Stationary is implied for every frame a finger stays down; use Began, Moved, Ended or Canceled.");
            }

            int finger = Int(Required(map, "finger"), "finger", 0);
            var position = new Vector2(Fraction(Required(map, "x"), "x"), Fraction(Required(map, "y"), "y"));
            return ReplayEvent.Touch(frame, finger, phase, position);
        }

        if (map.Children.ContainsKey("key"))
        {
            Only(map, "frame", "key", "action");
            Key key = Enum<Key>(map["key"], "key");
            YamlNode actionNode = Required(map, "action");
            ReplayEventKind kind = Scalar(actionNode) switch
            {
                "Tap" => ReplayEventKind.KeyTap,
                "Down" => ReplayEventKind.KeyDown,
                "Up" => ReplayEventKind.KeyUp,
                string other => throw new ReplayFormatException(actionNode, $"action: '{other}' is not Tap, Down or Up."),
            };
            return ReplayEvent.KeyEvent(frame, kind, key);
        }

        if (map.Children.ContainsKey("focus"))
        {
            Only(map, "frame", "focus");
            YamlNode focusNode = map["focus"];
            return Scalar(focusNode) switch
            {
                "true" => ReplayEvent.Focus(frame, true),
                "false" => ReplayEvent.Focus(frame, false),
                string other => throw new ReplayFormatException(focusNode, $"focus: '{other}' is not true or false."),
            };
        }

        throw new ReplayFormatException(map, "an event needs 'phase' (a touch), 'key' or 'focus'.");
    }

    /// <summary>
    /// Looks each key up in ReplayExpectationKinds and lets that kind read the value, keeping the
    /// file's order. An unknown key throws and lists the known ones.
    /// </summary>
    private static List<IReplayExpectation> ParseExpectations(YamlMappingNode expect)
    {
        var result = new List<IReplayExpectation>();
        foreach ((YamlNode keyNode, YamlNode value) in expect.Children)
        {
            string key = Scalar(keyNode);
            ReplayExpectationKind kind = ReplayExpectationKinds.Find(key)
                ?? throw new ReplayFormatException(keyNode, $"unknown expectation '{key}' ({string.Join(", ", ReplayExpectationKinds.All.Select(k => k.Key))}).");
            result.Add(kind.Parse(value));
        }

        return result;
    }

    /// <summary>
    /// The inverse of ParseEvent: it writes just the fields that belong to the event's kind,
    /// because ParseEvent rejects the others. Flow style gives the {frame: 12, ...} form.
    /// </summary>
    internal static YamlMappingNode EventNode(ReplayEvent e)
    {
        var node = new YamlMappingNode { Style = MappingStyle.Flow };
        node.Add("frame", Number(e.Frame));
        switch (e.Kind)
        {
            case ReplayEventKind.Touch:
                node.Add("finger", Number(e.Finger));
                node.Add("phase", e.Phase.ToString());
                // At most six decimals, without trailing zeros: 0.25 stays 0.25 and 0.1234567
                // becomes 0.123457, so a position can shift by about half a millionth of the
                // screen.
                node.Add("x", new YamlScalarNode(e.Position.X.ToString("0.######", s_invariant)));
                node.Add("y", new YamlScalarNode(e.Position.Y.ToString("0.######", s_invariant)));
                break;
            case ReplayEventKind.Focus:
                node.Add("focus", e.Focused ? "true" : "false");
                break;
            // The three key kinds are what is left for this branch, so the last arm of the inner
            // switch stands for KeyUp.
            default:
                node.Add("key", e.Key.ToString());
                node.Add("action", e.Kind switch { ReplayEventKind.KeyTap => "Tap", ReplayEventKind.KeyDown => "Down", _ => "Up" });
                break;
        }

        return node;
    }

    internal static YamlScalarNode Number(int value) => new(value.ToString(s_invariant));

    /// <summary>
    /// A list, a mapping or a scalar without a value throws, so callers get a string that is not
    /// null.
    /// </summary>
    internal static string Scalar(YamlNode node) =>
        node is YamlScalarNode { Value: { } value } ? value : throw new ReplayFormatException(node, "expected a single value.");

    /// <summary>
    /// The error points at the whole mapping, as a missing field has no node of its own.
    /// </summary>
    internal static YamlNode Required(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(key, out YamlNode? value) ? value : throw new ReplayFormatException(map, $"missing '{key}'.");

    /// <summary>
    /// Without this check a misspelt or misplaced field would be ignored silently.
    /// </summary>
    internal static void Only(YamlMappingNode map, params string[] allowed)
    {
        foreach (YamlNode key in map.Children.Keys)
        {
            if (Array.IndexOf(allowed, Scalar(key)) < 0)
            {
                throw new ReplayFormatException(key, $"unknown field '{Scalar(key)}' here ({string.Join(", ", allowed)}).");
            }
        }
    }

    /// <summary>
    /// The minimum is inclusive. Text beyond the int range, such as 3000000000, fails TryParse and
    /// is reported as not a whole number. With int.MinValue the message leaves the limit out.
    /// </summary>
    internal static int Int(YamlNode node, string name, int minimum)
    {
        string text = Scalar(node);
        if (!int.TryParse(text, NumberStyles.Integer, s_invariant, out int value) || value < minimum)
        {
            throw new ReplayFormatException(node, minimum == int.MinValue ? $"{name}: '{text}' is not a whole number." : $"{name}: '{text}' is not a whole number of at least {minimum}.");
        }

        return value;
    }

    // The same range as --level.
    internal static int Level(YamlNode node)
    {
        // Int covers the syntax and the lower bound; the upper bound follows separately.
        int level = Int(node, "level", 1);
        return level <= HostCommandLine.LevelCount ? level : throw new ReplayFormatException(node, $"level: {level} is not a level number from 1 to {HostCommandLine.LevelCount}.");
    }

    private static float Fraction(YamlNode node, string name)
    {
        string text = Scalar(node);
        // TryParse also accepts NaN and Infinity as text, so the result must be tested for being
        // finite.
        if (!float.TryParse(text, NumberStyles.Float, s_invariant, out float value) || !float.IsFinite(value))
        {
            throw new ReplayFormatException(node, $"{name}: '{text}' is not a number (a fraction of the screen, 0 to 1).");
        }

        return value;
    }

    /// <summary>
    /// Matches the names of T with exact case. TryParse on an enum also takes numbers, so the int
    /// test turns down "1" even where 1 is a defined value. Inside this class the method's name
    /// hides the type Enum, hence System.Enum.
    /// </summary>
    private static T Enum<T>(YamlNode node, string name)
        where T : struct, System.Enum
    {
        string text = Scalar(node);
        return System.Enum.TryParse(text, ignoreCase: false, out T value) && System.Enum.IsDefined(value) && !int.TryParse(text, out _)
            ? value
            : throw new ReplayFormatException(node, $"{name}: '{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}.");
    }
}
