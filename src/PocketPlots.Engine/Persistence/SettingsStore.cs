using System.Globalization;
using System.Text.Json;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Persistence;

// Integers, floats and strings by key. Reads never fail: a missing key gives the caller's default.
// Save writes only when something changed: a temporary file, flushed to disk and renamed over
// settings.json (over a link's target, so the link stays), so an interrupted save leaves the previous
// file whole. A corrupt file is set aside as settings.json.corrupt-<UTC time> and play goes on with
// defaults. A file that exists but cannot be read (no permission, a folder in its place) is never
// saved over: play goes on with defaults, saving nothing, and the log says so once.
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public SettingsStore(string? dataFolder)
    {
        FilePath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        Load();
    }

    // Null for an in-memory store.
    public string? FilePath { get; }

    // Why saving is off for this run, when the file there could not be read; null while saves work.
    public string? SavesRefused { get; private set; }

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        Set(key, value, _ints);
    }

    // JSON has no NaN or infinity, so such a value could never be saved; it is refused and the key keeps its value.
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Setting \"{key}\" not changed: {value} is not a number that can be saved.");
            return;
        }

        Set(key, value, _floats);
    }

    public void SetString(string key, string value)
    {
        Set(key, value, _strings);
    }

    public void DeleteKey(string key)
    {
        IsDirty |= _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    // Returns false (and logs) when the file could not be written; the previous file stays as it was.
    public bool Save()
    {
        if (SavesRefused is not null)
        {
            return false;
        }

        if (FilePath is null || !IsDirty)
        {
            IsDirty = false;
            return true;
        }

        string target = LinkTarget(FilePath) ?? FilePath;
        string temp = target + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to '{FilePath}': {e.Message}");
            DeleteQuietly(temp);
            return false;
        }
    }

    // The file a link leads to (through every link), or null when the path is no link.
    private static string? LinkTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget is null ? null : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder where the temporary file belongs: nothing of ours to clean up.
        }
    }

    // Setting a key to the value it holds changes nothing, so it does not make a save write.
    private void Set<T>(string key, T value, Dictionary<string, T> kind)
    {
        bool changed = !kind.TryGetValue(key, out T? old) || !EqualityComparer<T>.Default.Equals(old, value);
        changed |= (!ReferenceEquals(kind, _ints) && _ints.Remove(key))
            | (!ReferenceEquals(kind, _floats) && _floats.Remove(key))
            | (!ReferenceEquals(kind, _strings) && _strings.Remove(key));
        kind[key] = value;
        IsDirty |= changed;
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (KeyValuePair<string, int> pair in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(pair.Key, pair.Value);
        }

        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (KeyValuePair<string, float> pair in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(pair.Key, pair.Value);
        }

        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (KeyValuePair<string, string> pair in _strings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteString(pair.Key, pair.Value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        if (Directory.Exists(FilePath))
        {
            RefuseSaves("it is a folder, not a file");
            return;
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        if (LinkTarget(FilePath) is string target)
        {
            Log.Info($"Settings file '{FilePath}' is a link; it is read and saved at '{target}'.");
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(WithoutByteOrderMark(File.ReadAllBytes(FilePath)));
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }

            ReadSection(root, "ints", e => _ints[e.Name] = e.Value.GetInt32());
            ReadSection(root, "floats", e => _floats[e.Name] = ReadFinite(e));
            ReadSection(root, "strings", e => _strings[e.Name] = e.Value.GetString() ?? throw new JsonException($"\"{e.Name}\" is not a string"));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            SetCorruptFileAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefuseSaves(e.Message);
        }
    }

    private void RefuseSaves(string reason)
    {
        SavesRefused = reason;
        Log.Warning($"Settings could not be read from '{FilePath}' ({reason}). Playing on defaults; nothing is saved over that file this run.");
    }

    // An editor may have saved the file with a UTF-8 byte order mark, which the JSON reader refuses.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    private static float ReadFinite(JsonProperty property)
    {
        float value = property.Value.GetSingle();
        return float.IsFinite(value) ? value : throw new FormatException($"\"{property.Name}\" is out of range");
    }

    private static void ReadSection(JsonElement root, string name, Action<JsonProperty> read)
    {
        if (!root.TryGetProperty(name, out JsonElement section))
        {
            return;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"\"{name}\" is not an object");
        }

        foreach (JsonProperty property in section.EnumerateObject())
        {
            read(property);
        }
    }

    private void SetCorruptFileAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";

        // Another corrupt file set aside within the same second gets the next free number.
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(FilePath!, aside, overwrite: false);
            Log.Warning($"Settings file '{FilePath}' is corrupt ({reason}); kept as '{aside}'. Using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not kept aside, so it must not be saved over either.
            SavesRefused = $"corrupt and could not be set aside: {e.Message}";
            Log.Warning($"Settings file '{FilePath}' is corrupt ({reason}) and could not be set aside: {e.Message}. Using defaults; nothing is saved over that file this run.");
        }
    }
}
