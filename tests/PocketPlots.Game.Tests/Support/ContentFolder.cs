using System.Buffers.Binary;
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

    // Just the signature and IHDR chunk a PNG starts with, which is all the loader reads.
    public ContentFolder WritePng(string relativePath, int width = 4, int height = 4)
    {
        byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, header);
        return this;
    }

    public void Attach(World world) => new ContentDatabase(Root, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(world);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
