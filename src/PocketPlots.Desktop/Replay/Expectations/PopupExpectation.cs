using PocketPlots.Engine.Core;
using PocketPlots.Game.UI;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// expect: { popup: LevelComplete } (or a list of names): popups the screen and popup handlers show at
// the end. Others may show as well.
public sealed class PopupExpectation : IReplayExpectation
{
    public PopupExpectation(IReadOnlyList<string> names)
    {
        Names = names;
    }

    public string Key => PopupExpectationKind.Name;

    public IReadOnlyList<string> Names { get; }

    // Every popup the active handlers show, in handler and registration order.
    public static List<string> Shown(World world)
    {
        var handlers = new List<BaseUIHandler>();
        world.FindAll(handlers);
        var shown = new List<string>();
        foreach (BaseUIHandler handler in handlers)
        {
            if (handler.IsActiveAndEnabled)
            {
                handler.GetShownPopups(shown);
            }
        }

        return shown;
    }

    public void Check(World world, List<string> differences)
    {
        List<string> shown = Shown(world);
        foreach (string name in Names)
        {
            if (!shown.Contains(name))
            {
                string showing = shown.Count == 0 ? "no popup shows" : "showing " + string.Join(", ", shown);
                differences.Add($"popup: \"{name}\" is not showing at the end ({showing}).");
            }
        }
    }

    public YamlNode ToYaml()
    {
        if (Names.Count == 1)
        {
            return new YamlScalarNode(Names[0]);
        }

        var list = new YamlSequenceNode();
        foreach (string name in Names)
        {
            list.Add(new YamlScalarNode(name));
        }

        return list;
    }
}
