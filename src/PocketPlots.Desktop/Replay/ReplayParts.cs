using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay;

// The parts of a replay file, after its events: each begins at a moment of the run and counts the
// frames of its events from its own first frame.
//   parts:
//   - from: {level: 2}                 the gameplay scene has level 2 open
//     events:
//     - {frame: 40, finger: 0, phase: Began, x: 0.5, y: 0.4}
//   - from: {active: UI/LevelComplete}  that object is active
//   - from: {scene: Closing}            that scene is the active one
//     frames: 300                       the run ends on the part's frame 300 (the last part only)
// Focus changes stay among the replay's own events, on their fixed frames.
internal static class ReplayParts
{
    private const string FromKey = "from";
    private const string EventsKey = "events";
    private const string FramesKey = "frames";

    public static List<ReplayPart> Parse(YamlSequenceNode parts)
    {
        var result = new List<ReplayPart>();
        for (int i = 0; i < parts.Children.Count; i++)
        {
            YamlNode node = parts.Children[i];
            if (node is not YamlMappingNode map)
            {
                throw new ReplayFormatException(node, "a part is a mapping such as {from: {level: 2}, events: [...]}.");
            }

            ReplayFile.Only(map, FromKey, EventsKey, FramesKey);
            int? frames = null;
            if (map.Children.TryGetValue(FramesKey, out YamlNode? framesNode))
            {
                frames = ReplayFile.Int(framesNode, FramesKey, 1);
                if (i != parts.Children.Count - 1)
                {
                    throw new ReplayFormatException(framesNode, "frames: only the last part may end the run.");
                }
            }

            List<ReplayEvent> events = Events(map, frames);
            result.Add(new ReplayPart { From = Moment(ReplayFile.Required(map, FromKey)), Events = [.. events.OrderBy(e => e.Frame)], Frames = frames });
        }

        return result;
    }

    public static YamlSequenceNode ToYaml(IReadOnlyList<ReplayPart> parts)
    {
        var list = new YamlSequenceNode();
        foreach (ReplayPart part in parts)
        {
            var from = new YamlMappingNode { Style = MappingStyle.Flow };
            from.Add(ReplayMoment.Key(part.From.Kind), part.From.Value);
            var node = new YamlMappingNode { { FromKey, from } };
            var events = new YamlSequenceNode();
            foreach (ReplayEvent e in part.Events)
            {
                events.Add(ReplayFile.EventNode(e));
            }

            node.Add(EventsKey, events);
            if (part.Frames is int frames)
            {
                node.Add(FramesKey, ReplayFile.Number(frames));
            }

            list.Add(node);
        }

        return list;
    }

    private static List<ReplayEvent> Events(YamlMappingNode map, int? frames)
    {
        var events = new List<ReplayEvent>();
        if (!map.Children.TryGetValue(EventsKey, out YamlNode? eventsNode))
        {
            return events;
        }

        if (eventsNode is not YamlSequenceNode sequence)
        {
            throw new ReplayFormatException(eventsNode, "events: expected a list.");
        }

        foreach (YamlNode node in sequence)
        {
            ReplayEvent e = ReplayFile.ParseEvent(node);
            if (e.Kind == ReplayEventKind.Focus)
            {
                throw new ReplayFormatException(node, "focus changes belong to the replay's own events, on fixed frames.");
            }

            if (e.Frame > frames)
            {
                throw new ReplayFormatException(node, $"event on frame {e.Frame} lies after the part's last frame {frames}.");
            }

            events.Add(e);
        }

        return events;
    }

    private static ReplayMoment Moment(YamlNode node)
    {
        if (node is not YamlMappingNode { Children.Count: 1 } map)
        {
            throw new ReplayFormatException(node, "from: expected one of {level: N}, {active: path}, {scene: name}.");
        }

        (YamlNode key, YamlNode value) = map.Children.First();
        return ReplayFile.Scalar(key) switch
        {
            "level" => ReplayMoment.OnLevel(ReplayFile.Level(value)),
            "active" => ReplayMoment.OnActive(ReplayFile.Scalar(value)),
            "scene" => ReplayMoment.OnScene(ReplayFile.Scalar(value)),
            string other => throw new ReplayFormatException(key, $"from: unknown moment '{other}' (level, active, scene)."),
        };
    }
}
