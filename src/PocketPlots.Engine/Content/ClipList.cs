/*
 * Turns the sound list into a lookup from asset path to clip, gathering faults as problems with
 * their place. Read is the way in: it parses the file, ReadFile walks the entries under 'clips',
 * and ReadClip checks one entry and its sound file. A faulty entry is left out while the rest are
 * still read, so one pass reports the faults of them all. Nothing changes the list once Read has
 * returned.
 */
using PocketPlots.Engine.Audio;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Audio/clips.yaml: every sound with its length (so headless runs judge playback without decoding) and
// whether it was made as a seamless loop.
//   clips: { Audio/Sfx/Click: { length: 0.120, loop: false } }
// The sound file is the asset path plus .ogg (or .wav).
internal sealed class ClipList
{
    public const string FilePath = "Audio/clips.yaml";
    private static readonly string[] s_extensions = [".ogg", ".wav"];
    /// <summary>
    /// Ordinal keys make case count: an entry Audio/Sfx/Click is not found as Audio/Sfx/click.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>
    /// Read hands over the sink's list before anything is parsed, so problems added later must show
    /// through this same list.
    /// </summary>
    private ClipList(IReadOnlyList<ContentProblem> problems)
    {
        Problems = problems;
    }

    public IReadOnlyList<ContentProblem> Problems { get; }

    public bool Exists { get; private set; }

    // Whether the file parsed as YAML, so its entries (even with faults among them) can be trusted.
    public bool Parsed { get; private set; }

    public static ClipList Read(string contentRoot)
    {
        var problems = new ProblemSink(FilePath);
        var list = new ClipList(problems.Problems);
        string fullPath = AssetPaths.ToFullPath(contentRoot, FilePath);
        // A missing file adds no problem here; Exists stays false, and ContentDatabase turns that
        // into its own message.
        if (!File.Exists(fullPath))
        {
            return list;
        }

        list.Exists = true;
        YamlNode? root = YamlFile.Read(contentRoot, fullPath, problems);
        if (root is not null)
        {
            // Set before the entries are read, so it stays true when some of them are faulty.
            list.Parsed = true;
            list.ReadFile(root, contentRoot, problems);
        }

        return list;
    }

    public AudioClip? Find(string assetPath) => _clips.GetValueOrDefault(assetPath);

    private void ReadFile(YamlNode root, string contentRoot, ProblemSink problems)
    {
        YamlNode? clips = null;
        if (root is YamlMappingNode map)
        {
            foreach (KeyValuePair<YamlNode, YamlNode> entry in map.Children)
            {
                if (Scalars.Text(entry.Key) == "clips")
                {
                    clips = entry.Value;
                }
                else
                {
                    problems.Add(entry.Key, "", $"unknown key '{Scalars.Text(entry.Key)}'; clips.yaml holds only 'clips'");
                }
            }
        }

        // With no 'clips' key, or a root that is not a mapping, clips is still null and the
        // problem is placed at the root.
        if (clips is not YamlMappingNode entries)
        {
            problems.Add(clips ?? root, "clips", "clips.yaml is 'clips:' followed by asset paths with their length and loop flag");
            return;
        }

        foreach (KeyValuePair<YamlNode, YamlNode> entry in entries.Children)
        {
            string path = Scalars.Text(entry.Key) ?? "";
            if (!AssetPaths.IsValid(path, out string error))
            {
                problems.Add(entry.Key, path, error);
                continue;
            }

            AudioClip? clip = ReadClip(path, entry.Key, entry.Value, contentRoot, problems);
            if (clip is not null)
            {
                _clips[path] = clip;
            }
        }
    }

    private static AudioClip? ReadClip(string path, YamlNode key, YamlNode node, string contentRoot, ProblemSink problems)
    {
        if (node is not YamlMappingNode map)
        {
            problems.Add(node, path, $"expected {{ length: seconds, loop: true/false }}, found {Scalars.Describe(node)}");
            return null;
        }

        double? length = null;
        bool loop = false;
        // Cleared instead of returning at once, so several faults in one entry are all reported.
        bool ok = true;
        foreach (KeyValuePair<YamlNode, YamlNode> entry in map.Children)
        {
            switch (Scalars.Text(entry.Key))
            {
                // The guard takes zero and up; a length of -1 or a word fails it and drops to the
                // plain "length" case, which reports it.
                case "length" when Scalars.TryFloat(entry.Value, out double seconds) && seconds >= 0:
                    length = seconds;
                    break;
                case "length":
                    problems.Add(entry.Value, $"{path}.length", $"expected a length in seconds, found {Scalars.Describe(entry.Value)}");
                    ok = false;
                    break;
                case "loop" when Scalars.TryBool(entry.Value, out bool loops):
                    loop = loops;
                    break;
                case "loop":
                    problems.Add(entry.Value, $"{path}.loop", $"expected true or false, found {Scalars.Describe(entry.Value)}");
                    ok = false;
                    break;
                default:
                    problems.Add(entry.Key, $"{path}.{Scalars.Text(entry.Key)}", "a clip entry holds only length and loop");
                    ok = false;
                    break;
            }
        }

        if (length is null)
        {
            // A bad length was already reported, so { length: -1 } gives one problem, while {
            // loop: true } gives this one.
            if (ok)
            {
                problems.Add(node, path, "the clip entry has no length");
            }

            return null;
        }

        // Extensions are tried in order, so the .ogg wins when both files exist.
        string? file = s_extensions.Select(e => path + e).FirstOrDefault(f => File.Exists(AssetPaths.ToFullPath(contentRoot, f)));
        if (file is null)
        {
            problems.Add(key, path, $"there is no sound file {path}.ogg (or .wav)");
            return null;
        }

        // Opened only to prove that it can be, then closed at once; the length comes from the
        // entry.
        using (FileStream? sound = ContentFile.Open(contentRoot, AssetPaths.ToFullPath(contentRoot, file), out string error))
        {
            if (sound is null)
            {
                problems.Add(key, path, $"{file}: {error}");
                return null;
            }
        }

        // A valid length beside a bad loop flag gets this far, and still yields no clip.
        return ok ? new AudioClip(path, file, (float)length.Value, loop) : null;
    }
}
