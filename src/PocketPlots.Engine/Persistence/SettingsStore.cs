using System.Globalization;
using System.Text.Json;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Persistence;

// Integers, floats and strings by key. Reads never fail: a missing key gives the caller's default.
// Save writes a temporary file, flushes it to disk and renames it over settings.json, so an
// interrupted save leaves the previous file whole. A file that cannot be read is set aside as
// settings.json.corrupt-<UTC time> and play goes on with defaults.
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

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        RemoveOtherKinds(key, _ints);
        _ints[key] = value;
        IsDirty = true;
    }

    // JSON has no NaN or infinity, so such a value could never be saved; it is refused and the key keeps its value.
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Setting \"{key}\" not changed: {value} is not a number that can be saved.");
            return;
        }

        RemoveOtherKinds(key, _floats);
        _floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        RemoveOtherKinds(key, _strings);
        _strings[key] = value;
        IsDirty = true;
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
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }

        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    private void RemoveOtherKinds<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, _ints))
        {
            _ints.Remove(key);
        }

        if (!ReferenceEquals(keep, _floats))
        {
            _floats.Remove(key);
        }

        if (!ReferenceEquals(keep, _strings))
        {
            _strings.Remove(key);
        }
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
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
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
            Log.Warning($"Settings could not be read from '{FilePath}': {e.Message}. Using defaults.");
        }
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
        try
        {
            File.Move(FilePath!, aside, overwrite: false);
            Log.Warning($"Settings file '{FilePath}' is corrupt ({reason}); kept as '{aside}'. Using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{FilePath}' is corrupt ({reason}) and could not be set aside: {e.Message}. Using defaults.");
        }
    }
}
