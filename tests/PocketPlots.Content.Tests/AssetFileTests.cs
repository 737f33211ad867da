/*
 * Checks the committed sprites and audio clips against the lists that name them. ManifestSprites
 * and ListedClips read the asset paths from two YAML files through Load, and each test loads these
 * paths through the content database built in the constructor. Faults are gathered in a list and
 * asserted once at the end, so a single run reports every bad asset and not just the first.
 */
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Content.Tests;

// The committed pictures and sounds are what the pipelines say they made, and they load.
public sealed class AssetFileTests
{
    private readonly ContentDatabase _database;

    public AssetFileTests()
    {
        _ = new World();
        _database = new ContentDatabase(RepositoryPaths.Content, ComponentRegistry.ForGame(GameAssembly.Assembly));
    }

    [Fact]
    public void Every_picture_in_the_art_manifest_is_committed_and_loads_as_a_sprite()
    {
        var missing = new List<string>();
        foreach (string assetPath in ManifestSprites())
        {
            if (!_database.TryLoad(assetPath, out Sprite? sprite, out IReadOnlyList<ContentProblem> problems))
            {
                missing.Add($"{assetPath}: {string.Join("; ", problems)}");
            }
            else if (sprite.Width <= 0 || sprite.Height <= 0)
            {
                missing.Add($"{assetPath}: empty picture");
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_listed_clip_is_a_whole_ogg_vorbis_file_as_long_as_the_list_says()
    {
        var faults = new List<string>();
        int checkedClips = 0;
        foreach (string assetPath in ListedClips())
        {
            if (!_database.TryLoad(assetPath, out AudioClip? clip, out IReadOnlyList<ContentProblem> problems))
            {
                faults.Add($"{assetPath}: {string.Join("; ", problems)}");
                // A clip that does not load has no file to compare and is not counted in
                // checkedClips.
                continue;
            }

            try
            {
                OggVorbisFile file = OggVorbisFile.Read(Path.Combine(RepositoryPaths.Content, clip.FilePath));
                // The lengths may differ by up to 0.01 s: 1.255 s against a listed 1.250 s passes,
                // 1.270 s does not.
                if (file.SampleRate <= 0 || file.Channels <= 0 || Math.Abs(file.Length - clip.Length) > 0.01)
                {
                    faults.Add($"{assetPath}: {file.Channels} channel(s) at {file.SampleRate} Hz, {file.Length:0.000} s; the list says {clip.Length:0.000} s");
                }
            }
            catch (InvalidDataException e)
            {
                // A file that cannot be parsed becomes one more fault and the loop goes on; an
                // exception of another type ends the test at this clip.
                faults.Add(e.Message);
            }

            checkedClips++;
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // An empty or badly cut list would pass the check above with nothing examined, so at least
        // 101 clips must have been reached.
        Assert.True(checkedClips > 100, $"only {checkedClips} clips are listed");
    }

    private static IEnumerable<string> ManifestSprites()
    {
        YamlMappingNode folders = (YamlMappingNode)Load(Path.Combine(RepositoryPaths.Root, "tools", "art", "manifest.yaml"))["folders"];
        foreach ((YamlNode folder, YamlNode body) in folders.Children)
        {
            // A folder without a "sprites" entry adds nothing. The key StarEarned under the folder
            // UI becomes Sprites/UI/StarEarned.
            if (((YamlMappingNode)body).Children.TryGetValue("sprites", out YamlNode? sprites))
            {
                foreach (YamlNode name in ((YamlMappingNode)sprites).Children.Keys)
                {
                    yield return $"Sprites/{folder}/{name}";
                }
            }
        }
    }

    /// <summary>
    /// The keys under "clips" are full asset paths already and are used as they stand.
    /// </summary>
    private static IEnumerable<string> ListedClips()
    {
        YamlMappingNode clips = (YamlMappingNode)Load(Path.Combine(RepositoryPaths.Content, "Audio", "clips.yaml"))["clips"];
        return clips.Children.Keys.Select(k => k.ToString());
    }

    /// <summary>
    /// Reads only the first YAML document. An empty file, or a root that is not a mapping, throws
    /// here and fails the calling test.
    /// </summary>
    private static YamlMappingNode Load(string path)
    {
        var stream = new YamlStream();
        using var reader = new StreamReader(path);
        stream.Load(reader);
        return (YamlMappingNode)stream.Documents[0].RootNode;
    }
}
