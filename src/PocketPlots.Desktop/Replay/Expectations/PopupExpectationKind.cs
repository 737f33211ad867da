/*
 * Turns popup names from YAML, or the popups showing in a world, into a PopupExpectation; only
 * parsed names are checked against the game's popup enum.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Game.UI;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// Reads one popup name or a list of them; a name the game has no popup for is a mistake in the file.
public sealed class PopupExpectationKind : ReplayExpectationKind
{
    public const string Name = "popup";

    /// <summary>
    /// Taken from the enum, so a new popup type is accepted without a change here. None is left
    /// out, so it is refused as a name.
    /// </summary>
    private static readonly string[] s_names = Array.FindAll(Enum.GetNames<HUDController.PopupType>(), n => n != nameof(HUDController.PopupType.None));

    public override string Key => Name;

    public override IReplayExpectation Parse(YamlNode value)
    {
        var names = new List<string>();
        if (value is YamlSequenceNode list)
        {
            foreach (YamlNode item in list)
            {
                names.Add(PopupName(item));
            }
        }
        else
        {
            names.Add(PopupName(value));
        }

        return new PopupExpectation(names);
    }

    public override IReplayExpectation? Capture(World world)
    {
        List<string> shown = PopupExpectation.Shown(world);
        // With no popup showing there is no expectation, so a capture does not record that none
        // showed.
        return shown.Count == 0 ? null : new PopupExpectation(shown);
    }

    /// <summary>
    /// The match is exact, including case: LevelComplete passes, levelcomplete does not.
    /// </summary>
    private static string PopupName(YamlNode node) =>
        node is YamlScalarNode { Value: { } name } && Array.IndexOf(s_names, name) >= 0
            ? name
            : throw new ReplayFormatException(node, $"popup: expected a popup name ({string.Join(", ", s_names)}).");
}
