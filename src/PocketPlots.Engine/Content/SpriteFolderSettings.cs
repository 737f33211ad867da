/*
 * Loads the pixels per unit and pivot for the pictures of one folder and answers For with the pair
 * for one picture. Read is the way in: it returns settings even when the file is absent or faulty,
 * with the built-in values wherever nothing usable was read. ReadFile splits the root into its two
 * sections, and ReadSettings reads the same pair of keys for both. An override stays nullable
 * until For merges it with the folder's defaults, so the order of the two sections in the file
 * does not matter.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// The sprites.yaml of one picture folder: defaults for every picture in it and per-picture overrides.
//   defaults: { pixelsPerUnit: 200, pivot: [0.5, 0.5] }
//   sprites: { Pip_Standing: { pivot: [0.5, 0.0] } }
// Without the file: 200 pixels per unit, pivot at the centre.
internal sealed class SpriteFolderSettings
{
    private const float DefaultPixelsPerUnit = 200f;
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);
    /// <summary>
    /// A null part means the picture's entry gave no usable value for it. Names are compared by
    /// exact case.
    /// </summary>
    private readonly Dictionary<string, (float? PixelsPerUnit, Vector2? Pivot)> _sprites = new(StringComparer.Ordinal);
    private float _pixelsPerUnit = DefaultPixelsPerUnit;
    private Vector2 _pivot = s_centre;

    private SpriteFolderSettings(IReadOnlyList<ContentProblem> problems)
    {
        Problems = problems;
    }

    public IReadOnlyList<ContentProblem> Problems { get; }

    // folder: relative to the content folder, e.g. "Sprites/Items".
    public static SpriteFolderSettings Read(string contentRoot, string folder)
    {
        string file = folder.Length == 0 ? "sprites.yaml" : $"{folder}/sprites.yaml";
        string fullPath = AssetPaths.ToFullPath(contentRoot, file);
        var problems = new ProblemSink(file);
        // The settings take the sink's list before anything is read, so they rely on it showing
        // problems added later.
        var settings = new SpriteFolderSettings(problems.Problems);
        if (!File.Exists(fullPath))
        {
            return settings;
        }

        YamlNode? root = YamlFile.Read(contentRoot, fullPath, problems);
        if (root is not null)
        {
            settings.ReadFile(root, contentRoot, folder, problems);
        }

        return settings;
    }

    /// <summary>
    /// Each part falls back on its own: with defaults of 100 pixels per unit and an override
    /// holding only pivot [0.5, 0], the result is 100 and (0.5, 0). A name without an entry gets
    /// both defaults.
    /// </summary>
    public (float PixelsPerUnit, Vector2 Pivot) For(string name) =>
        _sprites.TryGetValue(name, out (float? PixelsPerUnit, Vector2? Pivot) own)
            ? (own.PixelsPerUnit ?? _pixelsPerUnit, own.Pivot ?? _pivot)
            : (_pixelsPerUnit, _pivot);

    /// <summary>
    /// Returns null for a part that is missing or wrong, so one bad key costs only itself and the
    /// caller chooses the fallback. The field argument is the prefix used in problems, such as
    /// "sprites.Pip_Standing".
    /// </summary>
    private static (float?, Vector2?) ReadSettings(YamlNode node, string field, ProblemSink problems)
    {
        float? pixelsPerUnit = null;
        Vector2? pivot = null;
        if (Scalars.IsNull(node))
        {
            return (null, null);
        }

        if (node is not YamlMappingNode map)
        {
            problems.Add(node, field, $"expected pixelsPerUnit and pivot as a mapping, found {Scalars.Describe(node)}");
            return (null, null);
        }

        foreach (KeyValuePair<YamlNode, YamlNode> entry in map.Children)
        {
            string key = Scalars.Text(entry.Key) ?? "";
            switch (key)
            {
                case "pixelsPerUnit":
                    if (Scalars.TryFloat(entry.Value, out double ppu) && ppu > 0)
                    {
                        pixelsPerUnit = (float)ppu;
                    }
                    else
                    {
                        problems.Add(entry.Value, $"{field}.pixelsPerUnit", $"expected a number above 0, found {Scalars.Describe(entry.Value)}");
                    }

                    break;
                case "pivot":
                    // The list needs exactly two entries, both plain finite numbers. No range is
                    // checked, so a pivot outside 0 to 1 is taken.
                    if (entry.Value is YamlSequenceNode { Children.Count: 2 } list
                        && Scalars.TryFloat(list.Children[0], out double x) && Scalars.TryFloat(list.Children[1], out double y))
                    {
                        pivot = new Vector2((float)x, (float)y);
                    }
                    else
                    {
                        problems.Add(entry.Value, $"{field}.pivot", $"expected [x, y] in fractions of the picture, found {Scalars.Describe(entry.Value)}");
                    }

                    break;
                default:
                    problems.Add(entry.Key, $"{field}.{key}", $"a sprite setting is pixelsPerUnit or pivot{Suggestions.DidYouMean(key, ["pixelsPerUnit", "pivot"])}");
                    break;
            }
        }

        return (pixelsPerUnit, pivot);
    }

    private void ReadFile(YamlNode root, string contentRoot, string folder, ProblemSink problems)
    {
        if (root is not YamlMappingNode map)
        {
            problems.Add(root, "", "sprites.yaml is a mapping with 'defaults' and 'sprites'");
            return;
        }

        foreach (KeyValuePair<YamlNode, YamlNode> entry in map.Children)
        {
            string key = Scalars.Text(entry.Key) ?? "";
            if (key == "defaults")
            {
                (float? ppu, Vector2? pivot) = ReadSettings(entry.Value, "defaults", problems);
                // A part the section leaves out goes to the built-in value, so defaults with only
                // a pivot still give 200 pixels per unit.
                _pixelsPerUnit = ppu ?? DefaultPixelsPerUnit;
                _pivot = pivot ?? s_centre;
            }
            else if (key == "sprites")
            {
                ReadSprites(entry.Value, contentRoot, folder, problems);
            }
            else
            {
                problems.Add(entry.Key, key, $"sprites.yaml holds only 'defaults' and 'sprites'{Suggestions.DidYouMean(key, ["defaults", "sprites"])}");
            }
        }
    }

    private void ReadSprites(YamlNode node, string contentRoot, string folder, ProblemSink problems)
    {
        if (Scalars.IsNull(node))
        {
            return;
        }

        if (node is not YamlMappingNode sprites)
        {
            problems.Add(node, "sprites", $"expected picture names with their settings, found {Scalars.Describe(node)}");
            return;
        }

        foreach (KeyValuePair<YamlNode, YamlNode> entry in sprites.Children)
        {
            string name = Scalars.Text(entry.Key) ?? "";
            string picture = folder.Length == 0 ? $"{name}.png" : $"{folder}/{name}.png";
            // The name comes from the file and becomes part of a path, so the path is checked
            // before the file system is asked. A refused name gets no entry.
            if (!AssetPaths.IsValid(picture, out string error))
            {
                problems.Add(entry.Key, $"sprites.{name}", error);
                continue;
            }

            if (!File.Exists(AssetPaths.ToFullPath(contentRoot, picture)))
            {
                // There is no continue here: the entry's settings are still read, so their own
                // problems are reported in the same pass.
                problems.Add(entry.Key, $"sprites.{name}", $"there is no picture {name}.png in this folder");
            }

            _sprites[name] = ReadSettings(entry.Value, $"sprites.{name}", problems);
        }
    }
}
