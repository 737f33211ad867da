/*
 * Gives content tests a private directory on disk to load from. A test writes its files, calls
 * Open for a world and a database over them, and disposes the folder to delete everything.
 */
using System.Buffers.Binary;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Content;

// A throw-away content folder with small fixture files, and a database over it attached to a fresh world.
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), $"pocket-plots-content-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>
    /// Only the test assembly is callable, so wired events can reach Probe's methods but not those
    /// of engine types.
    /// </summary>
    public static ComponentRegistry Registry() =>
        new ComponentRegistry().Register(typeof(Component).Assembly).Register(typeof(ContentFolder).Assembly, callable: true);

    public ContentFolder Write(string relativePath, string text)
    {
        // The path must not be rooted, or Path.Combine would drop Root and write elsewhere.
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    // Just the signature and IHDR chunk a PNG starts with, which is all the loader reads.
    public ContentFolder WritePng(string relativePath, int width, int height)
    {
        byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0];
        // The 8-byte signature, the chunk length and its type fill the first 16 bytes, so width
        // sits at 16 and height at 20, both big-endian.
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, header);
        return this;
    }

    public (TestWorld World, ContentDatabase Database) Open()
    {
        var world = new TestWorld();
        var database = new ContentDatabase(Root, Registry());
        database.Attach(world.World);
        return (world, database);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
