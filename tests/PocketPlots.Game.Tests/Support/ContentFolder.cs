using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Tests.Support;

// A throw-away content folder of small files, read through the real content database of a world.
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Directory.CreateTempSubdirectory("pocket-plots-content-").FullName;
    }

    public string Root { get; }

    public ContentFolder Write(string relativePath, string text)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    // A level template: its definition (with extra field lines, indented as under it) and reporting items.
    public ContentFolder WriteLevel(int number, int items = 1, params string[] definitionFields)
    {
        var lines = new List<string>
        {
            "objects:",
            $"  - name: Level{number}",
            "    components:",
            "      - LevelPrefabDefinition:",
            $"          levelNumber: {number}",
            $"          totalPointsRequiredToWin: {items}",
        };
        lines.AddRange(definitionFields.Select(field => "          " + field));
        if (items > 0)
        {
            lines.Add("    children:");
        }

        for (int i = 1; i <= items; i++)
        {
            lines.Add($"      - name: Item{i}");
            lines.Add("        components: [LevelInteractionReporter]");
        }

        return Write($"Levels/Level{number}.yaml", string.Join('\n', lines) + "\n");
    }

    public void Attach(World world) => new ContentDatabase(Root, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(world);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
