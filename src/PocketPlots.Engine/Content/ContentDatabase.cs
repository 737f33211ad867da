using System.Diagnostics.CodeAnalysis;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Reads and caches the files of one content folder: scenes (Scenes/<Name>.yaml), templates and
// configuration assets (<path>.yaml), sprites (<path>.png with the folder's sprites.yaml) and clips
// (Audio/clips.yaml). Each file is parsed once; a file with problems is never loaded, and asking for it
// again gives the same problems. One database per world: Attach makes it the world's scene provider and
// ContentDatabase.Current. Loads may also run on a worker thread (reading a level ahead of time): the
// cache is shared under a lock held only to look up and store, never while a file is parsed, so the game
// thread does not wait for a worker's long read. Two threads asking for the same file at once may both
// parse it; the first to finish is kept.
public sealed class ContentDatabase : ISceneProvider
{
    private static readonly WorldLocal<ContentDatabase?> s_current = new(() => null);
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteFolderSettings> _spriteFolders = new(StringComparer.Ordinal);
    // The files each thread is in the middle of loading, to refuse references that loop.
    private readonly ThreadLocal<HashSet<string>> _loading = new(() => new HashSet<string>(StringComparer.Ordinal));
    private ClipList? _clips;

    public ContentDatabase(string contentRoot, ComponentRegistry registry)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        Registry = registry;
    }

    private enum Kind
    {
        Template,
        Scene,
        Asset,
        Sprite,
        Clip,
        Font,
    }

    // The database attached to the current world, if any.
    public static ContentDatabase? Current => World.Current is null ? null : s_current.Value;

    public string ContentRoot { get; }

    // Bumped by Forget: what was read before describes files as they were.
    public int Generation { get; private set; }

    public ComponentRegistry Registry { get; }

    public void Attach(World world)
    {
        World? previous = World.Current;
        world.MakeCurrent();
        s_current.Value = this;
        world.SceneProvider = this;
        if (previous is not null && previous != world)
        {
            previous.MakeCurrent();
        }
    }

    // The asset, or null after logging one error that lists every problem.
    public T? Load<T>(string assetPath)
        where T : class
    {
        if (TryLoad(assetPath, out T? asset, out IReadOnlyList<ContentProblem> problems))
        {
            return asset;
        }

        Log.Error(Describe($"Cannot load \"{assetPath}\"", problems));
        return null;
    }

    public bool TryLoad<T>(string assetPath, [NotNullWhen(true)] out T? asset, out IReadOnlyList<ContentProblem> problems)
        where T : class
    {
        asset = null;
        if (!KindOf(typeof(T), out Kind kind))
        {
            problems = [new ContentProblem("", 0, 0, "", $"assets of type {typeof(T).Name} cannot be loaded")];
            return false;
        }

        if (!AssetPaths.IsValid(assetPath, out string error))
        {
            problems = [new ContentProblem("", 0, 0, "", error)];
            return false;
        }

        Entry entry = Get(kind, assetPath);
        problems = entry.Problems;
        if (entry.Value is T typed)
        {
            asset = typed;
            return true;
        }

        if (entry.Value is not null)
        {
            problems = [new ContentProblem(entry.File, 0, 0, "", $"'{assetPath}' is a {entry.Value.GetType().Name}, not a {typeof(T).Name}")];
        }

        return false;
    }

    // Drops everything read so far, so the next loads read the files as they are now.
    public void Forget()
    {
        lock (_gate)
        {
            _entries.Clear();
            _spriteFolders.Clear();
            _clips = null;
            Generation++;
        }
    }

    // Whether a template or configuration asset has its file (<path>.yaml), so a caller can tell an
    // ordinary miss from a file that is there but broken, which loading reports with its place.
    public bool HasFile(string assetPath) =>
        AssetPaths.IsValid(assetPath, out _) && File.Exists(AssetPaths.ToFullPath(ContentRoot, assetPath + ".yaml"));

    // Scenes load by name from Scenes/<name>.yaml; the error lists every problem of the file.
    public IPreparedScene? Prepare(string sceneName, out string? error)
    {
        if (sceneName.Contains('/', StringComparison.Ordinal) || !AssetPaths.IsValid(sceneName, out _))
        {
            error = $"Scene name \"{sceneName}\" is not a plain name.";
            return null;
        }

        Entry entry = Get(Kind.Scene, $"Scenes/{sceneName}");
        if (entry.Value is TreeDescription description)
        {
            error = null;
            return new PreparedScene(description);
        }

        error = Describe($"Cannot load scene \"{sceneName}\"", entry.Problems);
        return null;
    }

    // For a file referring to an asset: the asset, or a one-line reason for the referring file's problem.
    internal bool TryLoadReference(string assetPath, Type type, out object? asset, out string error)
    {
        asset = null;
        if (!KindOf(type, out Kind kind))
        {
            error = $"assets of type {type.Name} cannot be loaded";
            return false;
        }

        if (!AssetPaths.IsValid(assetPath, out error))
        {
            return false;
        }

        if (_loading.Value!.Contains(Key(kind, assetPath)))
        {
            error = $"'{assetPath}' refers back to the file being loaded; references between files cannot form a loop";
            return false;
        }

        Entry entry = Get(kind, assetPath);
        if (entry.Value is not null && type.IsInstanceOfType(entry.Value))
        {
            asset = entry.Value;
            return true;
        }

        error = entry.Value is not null
            ? $"'{assetPath}' is a {entry.Value.GetType().Name}, not a {type.Name}"
            : entry.Problems is [{ Line: 0 } only] && only.File == entry.File
                ? $"asset '{assetPath}': {entry.File}: {only.Message}"
                : $"asset '{assetPath}' cannot be loaded: {entry.Problems.Count} problem(s), the first: {entry.Problems[0]}";
        return false;
    }

    // Every problem of one file, found by loading it as what its place and content say it is.
    internal IReadOnlyList<ContentProblem> ValidateFile(string relativePath)
    {
        string extension = Path.GetExtension(relativePath);
        string withoutExtension = relativePath[..^extension.Length];
        string fileName = Path.GetFileName(relativePath);
        if (extension == ".yml")
        {
            return [new ContentProblem(relativePath, 0, 0, "", "content files end in .yaml; this one would never be loaded")];
        }

        if (extension is not (".yaml" or ".png" or ".ogg" or ".wav" or ".ttf"))
        {
            return [];
        }

        if (!AssetPaths.IsValid(withoutExtension, out string error))
        {
            return [new ContentProblem(relativePath, 0, 0, "", error)];
        }

        if (fileName == "sprites.yaml")
        {
            return SpriteFolder(Path.GetDirectoryName(relativePath)?.Replace('\\', '/') ?? "").Problems;
        }

        if (relativePath == ClipList.FilePath)
        {
            return Clips().Problems;
        }

        if (extension is ".ogg" or ".wav")
        {
            return Clips().Find(withoutExtension) is null && (Clips().Parsed || !Clips().Exists)
                ? [new ContentProblem(relativePath, 0, 0, "", $"the sound has no entry in {ClipList.FilePath}")]
                : [];
        }

        if (extension == ".png")
        {
            return Get(Kind.Sprite, withoutExtension).Problems;
        }

        if (extension == ".ttf")
        {
            return Get(Kind.Font, withoutExtension).Problems;
        }

        if (relativePath.StartsWith("Scenes/", StringComparison.Ordinal))
        {
            return Get(Kind.Scene, withoutExtension).Problems;
        }

        var sniff = new ProblemSink(relativePath);
        YamlNode? root = YamlFile.Read(ContentRoot, AssetPaths.ToFullPath(ContentRoot, relativePath), sniff);
        if (root is null)
        {
            return sniff.Problems;
        }

        return Get(TreeReader.LooksLikeTree(root) ? Kind.Template : Kind.Asset, withoutExtension).Problems;
    }

    private static bool KindOf(Type type, out Kind kind)
    {
        kind = type == typeof(Template) ? Kind.Template
            : type == typeof(Sprite) ? Kind.Sprite
            : type == typeof(AudioClip) ? Kind.Clip
            : type == typeof(FontFace) ? Kind.Font
            : Kind.Asset;
        return kind != Kind.Asset || typeof(ContentAsset).IsAssignableFrom(type);
    }

    private static string Key(Kind kind, string path) => $"{kind}:{path}";

    private static string Describe(string what, IReadOnlyList<ContentProblem> problems) =>
        $"{what}: {problems.Count} problem(s)\n  {string.Join("\n  ", problems)}";

    private Entry Get(Kind kind, string path)
    {
        string key = Key(kind, path);
        int generation;
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out Entry? cached))
            {
                return cached;
            }

            generation = Generation;
        }

        HashSet<string> loading = _loading.Value!;
        loading.Add(key);
        Entry entry;
        try
        {
            entry = kind switch
            {
                Kind.Sprite => LoadSprite(path),
                Kind.Clip => LoadClip(path),
                Kind.Font => LoadFont(path),
                _ => LoadYaml(kind, path),
            };
        }
        finally
        {
            loading.Remove(key);
        }

        // Read before a Forget, it describes the file as it was: given to this caller, not kept.
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out Entry? first))
            {
                return first;
            }

            if (generation == Generation)
            {
                _entries[key] = entry;
            }

            return entry;
        }
    }

    private Entry LoadYaml(Kind kind, string path)
    {
        string file = path + ".yaml";
        var problems = new ProblemSink(file);
        YamlNode? root = YamlFile.Read(ContentRoot, AssetPaths.ToFullPath(ContentRoot, file), problems);
        if (root is null)
        {
            return new Entry(file, null, problems.Problems);
        }

        bool tree = TreeReader.LooksLikeTree(root);
        if (kind == Kind.Asset)
        {
            if (tree)
            {
                problems.Add(root, "", $"'{path}' is a scene or template, not a configuration asset");
                return new Entry(file, null, problems.Problems);
            }

            return new Entry(file, AssetReader.Read(this, root, path, problems), problems.Problems);
        }

        if (!tree)
        {
            problems.Add(root, "", $"'{path}' is not a scene or template: such a file starts with 'objects:'");
            return new Entry(file, null, problems.Problems);
        }

        TreeDescription? description = TreeReader.Read(this, root, problems);
        if (description is null || kind == Kind.Scene)
        {
            return new Entry(file, description, problems.Problems);
        }

        if (description.RootCount != 1)
        {
            problems.Add(root, "objects", $"a template has exactly one top-level object; this one has {description.RootCount}");
            return new Entry(file, null, problems.Problems);
        }

        return new Entry(file, new Template(path, description), problems.Problems);
    }

    private Entry LoadSprite(string path)
    {
        string file = path + ".png";
        int slash = path.LastIndexOf('/');
        string folder = slash < 0 ? "" : path[..slash];
        SpriteFolderSettings settings = SpriteFolder(folder);
        if (settings.Problems.Count > 0)
        {
            return new Entry(file, null, settings.Problems);
        }

        if (!PngHeader.TryReadSize(ContentRoot, AssetPaths.ToFullPath(ContentRoot, file), out int width, out int height, out string error))
        {
            return new Entry(file, null, [new ContentProblem(file, 0, 0, "", error)]);
        }

        (float pixelsPerUnit, System.Numerics.Vector2 pivot) = settings.For(path[(slash + 1)..]);
        return new Entry(file, new Sprite(path, file, width, height, pixelsPerUnit, pivot), []);
    }

    private Entry LoadClip(string path)
    {
        ClipList clips = Clips();
        if (clips.Problems.Count > 0)
        {
            return new Entry(ClipList.FilePath, null, clips.Problems);
        }

        if (clips.Find(path) is AudioClip clip)
        {
            return new Entry(ClipList.FilePath, clip, []);
        }

        string message = clips.Exists ? $"lists no clip '{path}'" : "file not found";
        return new Entry(ClipList.FilePath, null, [new ContentProblem(ClipList.FilePath, 0, 0, "", message)]);
    }

    private Entry LoadFont(string path)
    {
        string file = path + ".ttf";
        return FontFile.Read(ContentRoot, AssetPaths.ToFullPath(ContentRoot, file), out string error) is null
            ? new Entry(file, null, [new ContentProblem(file, 0, 0, "", error)])
            : new Entry(file, new FontFace(path, file), []);
    }

    private SpriteFolderSettings SpriteFolder(string folder)
    {
        lock (_gate)
        {
            return SpriteFolderAlone(folder);
        }
    }

    private SpriteFolderSettings SpriteFolderAlone(string folder)
    {
        if (!_spriteFolders.TryGetValue(folder, out SpriteFolderSettings? settings))
        {
            settings = SpriteFolderSettings.Read(ContentRoot, folder);
            _spriteFolders[folder] = settings;
        }

        return settings;
    }

    private ClipList Clips()
    {
        lock (_gate)
        {
            return _clips ??= ClipList.Read(ContentRoot);
        }
    }

    // A loaded file: its value (null when it has problems) and its problems.
    private sealed class Entry(string file, object? value, IReadOnlyList<ContentProblem> problems)
    {
        public string File { get; } = file;

        public object? Value { get; } = value;

        public IReadOnlyList<ContentProblem> Problems { get; } = problems;
    }
}
