using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brevolan.Engine;

/// <summary>
/// The persistent key-value store: strings, ints and floats by key, in one JSON file
/// ("settings.json") in a folder.
/// <para>
/// Each value keeps its type. A key holds one value of one type; setting it with another type
/// replaces it. Reading a key as another type than it holds answers the default (GetInt of a float
/// key gives the default, not a rounded float), as game settings stores do.
/// </para>
/// <para>
/// Every change is written whole to a temporary file in the same folder, flushed, then renamed over
/// the file, so a crash never leaves half a file. A change that would make the file larger than
/// <see cref="MaxFileBytes"/> throws <see cref="SettingsFullException"/>; a write that fails throws
/// an <see cref="IOException"/>. Either way the store and the file stay as they were before the
/// change. Thread-safe. Keys and values are never logged: a value may be a password.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>Where a change is written before it replaces the file.</summary>
    public const string TempFileName = "settings.json.tmp";
    /// <summary>Where a file that cannot be read is kept, so nothing the user had is lost.</summary>
    public const string DamagedFileName = "settings.json.bad";
    public const int MaxFileBytes = 1024 * 1024;

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Settings hold French texts; escaping every accent would waste the size budget.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _gate = new();
    // Values are boxed int, float or string; the box's type is the value's type.
    private Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // The size of the current values as this store writes them (a hand-edited file may differ).
    private long _writtenBytes;

    /// <summary>Opens the store of this folder, reading its file when there is one.</summary>
    public SettingsStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    private string TempPath => Path.Combine(Folder, TempFileName);

    public int Count
    {
        get { lock (_gate) return _values.Count; }
    }

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.ContainsKey(key)) return;
            var next = new Dictionary<string, object>(_values, StringComparer.Ordinal);
            next.Remove(key);
            Commit(next);
        }
    }

    public void DeleteAll()
    {
        lock (_gate) Commit(new Dictionary<string, object>(StringComparer.Ordinal));
    }

    /// <summary>Writes the file again. Changes are already written as they happen; this restores a file removed behind the store's back.</summary>
    public void Save()
    {
        lock (_gate) Commit(_values);
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Sliders set the same value every frame; only a real change costs a write.
            if (_values.TryGetValue(key, out var old) && old.GetType() == value.GetType() && old.Equals(value)) return;
            var next = new Dictionary<string, object>(_values, StringComparer.Ordinal) { [key] = value };
            Commit(next);
        }
    }

    /// <summary>Writes the new contents, and only once they are on disk makes them the store's.</summary>
    private void Commit(Dictionary<string, object> next)
    {
        byte[] bytes = Serialize(next);
        // A file already past the limit (edited by hand) may still shrink.
        if (bytes.Length > MaxFileBytes && bytes.Length > _writtenBytes)
        {
            Log.Warning($"Settings: change refused, {FileName} would be {bytes.Length} bytes (limit {MaxFileBytes})");
            throw new SettingsFullException();
        }
        WriteWhole(bytes);
        _values = next;
        _writtenBytes = bytes.Length;
    }

    private void WriteWhole(byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                if (File.Exists(TempPath)) File.Delete(TempPath);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            Log.Error($"Settings: could not write {FilePath}: {e.Message}");
            throw new IOException($"Could not write the settings file {FilePath}: {e.Message}", e);
        }
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject(IntSection);
            foreach (var k in keys)
                if (values[k] is int i) w.WriteNumber(k, i);
            w.WriteEndObject();
            w.WriteStartObject(FloatSection);
            foreach (var k in keys)
            {
                if (values[k] is not float f) continue;
                // JSON has no NaN or infinities; they are kept as their names.
                if (float.IsFinite(f)) w.WriteNumber(k, f);
                else w.WriteString(k, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject(StringSection);
            foreach (var k in keys)
                if (values[k] is string s) w.WriteString(k, s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: could not read {FilePath}: {e.Message}; starting empty");
            return;
        }

        try
        {
            _values = Parse(bytes);
            _writtenBytes = Serialize(_values).Length;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            string bad = Path.Combine(Folder, DamagedFileName);
            try
            {
                File.Move(FilePath, bad, overwrite: true);
                Log.Error($"Settings: {FilePath} is damaged ({e.Message}); kept as {DamagedFileName}, starting empty");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Settings: {FilePath} is damaged ({e.Message}) and could not be moved aside ({move.Message}); starting empty");
            }
            _values = new Dictionary<string, object>(StringComparer.Ordinal);
            _writtenBytes = 0;
        }
    }

    /// <summary>Reads exactly what <see cref="Serialize"/> writes; anything else is a damaged file.</summary>
    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"section '{section.Name}' is not an object");
            foreach (var p in section.Value.EnumerateObject())
                values[p.Name] = section.Name switch
                {
                    IntSection => ReadInt(p.Value),
                    FloatSection => ReadFloat(p.Value),
                    StringSection => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new FormatException("a string value is not a string"),
                    _ => throw new FormatException($"unknown section '{section.Name}'"),
                };
        }
        return values;
    }

    private static object ReadInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw new FormatException("an int value is not a 32-bit integer");

    private static object ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        if (e.ValueKind == JsonValueKind.String)
            switch (e.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        throw new FormatException("a float value is not a number");
    }
}
