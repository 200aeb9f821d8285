using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sprouta.Engine;

/// <summary>
/// Stored preferences: text, integer and float values by key in one JSON file of the persistent data
/// folder. Every change is written at once and atomically; the file is read on first use. A file that
/// cannot be read as preferences is logged, kept aside as ".corrupt" and the preferences start empty.
/// Not for secrets: see <see cref="ProtectedStorage"/>.
/// </summary>
public static class Preferences
{
    public const string FileName = PreferencesStore.FileName;
    public const string CorruptSuffix = PreferencesStore.CorruptSuffix;

    private static PreferencesStore S => EngineHost.Ambient.Storage.Preferences;

    public static string FilePath => S.FilePath;
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => S.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <inheritdoc cref="PreferencesStore.Save"/>
    public static bool Save() => S.Save();

    /// <summary>Forgets what the running host read, so the next use reads the file again.</summary>
    public static void Reload() => EngineHost.Current?.Storage.Preferences.Reload();
}

/// <summary>The preferences of one run, in the persistent data folder of its storage.</summary>
public sealed class PreferencesStore
{
    private readonly PlatformStorage _storage;

    internal PreferencesStore(PlatformStorage storage) { _storage = storage; }

    public const string FileName = "preferences.json";
    public const string CorruptSuffix = ".corrupt";

    private readonly Lock _gate = new();
    private Dictionary<string, JToken>? _values;
    private string? _loadedFrom;
    private bool _dirty;

    public string FilePath => Path.Combine(_storage.PersistentDataPath, FileName);

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return Values.TryGetValue(Check(key), out var v) && v.Type == JTokenType.String ? (string)v! : defaultValue;
    }

    public void SetString(string key, string? value) => Set(key, new JValue(value ?? ""));

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return Values.TryGetValue(Check(key), out var v) && v.Type == JTokenType.Integer
                && (long)v is var l && l is >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new JValue(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return Values.TryGetValue(Check(key), out var v) && v.Type is JTokenType.Float or JTokenType.Integer ? (float)v : defaultValue;
    }

    public void SetFloat(string key, float value) => Set(key, new JValue((double)value));

    public bool HasKey(string key)
    {
        lock (_gate) return Values.ContainsKey(Check(key));
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (!Values.Remove(Check(key))) return;
            _dirty = true;
            Save();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            Values.Clear();
            _dirty = true;
            Save();
        }
    }

    /// <summary>
    /// Writes unsaved changes (changes are written at once; this retries one that failed). False when
    /// the file could not be written; the error is logged and the values stay in memory.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            var values = Values;
            if (!_dirty) return true;
            try
            {
                AtomicFile.Write(_loadedFrom!, Encoding.UTF8.GetBytes(Text(values)), files: _storage.Files);
                _dirty = false;
                return true;
            }
            catch (Exception e)
            {
                Log.Error($"Preferences could not be saved to '{_loadedFrom}': {e.Message}");
                return false;
            }
        }
    }

    /// <summary>
    /// The file's text: the values as one indented object, in their order, as the serializer's object tree writes
    /// them (written straight, without a tree: the tree's collection types load the component model's library).
    /// </summary>
    private static string Text(Dictionary<string, JToken> values)
    {
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented };
        writer.WriteStartObject();
        foreach (var (k, v) in values)
        {
            writer.WritePropertyName(k);
            v.WriteTo(writer);
        }
        writer.WriteEndObject();
        writer.Flush();
        return text.ToString();
    }

    /// <summary>Forgets what was read, so the next use reads the file again.</summary>
    public void Reload()
    {
        lock (_gate)
        {
            _values = null;
            _loadedFrom = null;
            _dirty = false;
        }
    }

    private void Set(string key, JToken value)
    {
        lock (_gate)
        {
            Values[Check(key)] = value;
            _dirty = true;
            Save();
        }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private Dictionary<string, JToken> Values
    {
        get
        {
            var path = FilePath;
            if (_values == null || _loadedFrom != path)
            {
                _values = Read(path);
                _loadedFrom = path;
                _dirty = false;
            }
            return _values;
        }
    }

    private static Dictionary<string, JToken> Read(string path)
    {
        var values = new Dictionary<string, JToken>(StringComparer.Ordinal);
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return values;
        string text;
        try { text = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e)
        {
            Log.Error($"Preferences could not be read from '{path}': {e.Message}");
            return values;
        }
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            if (JToken.ReadFrom(reader) is not JObject root) throw new JsonException("the file does not hold an object");
            if (reader.Read()) throw new JsonException("unexpected text after the object");
            foreach (var p in root.Properties()) values[p.Name] = p.Value;
            return values;
        }
        catch (JsonException e)
        {
            var aside = AtomicFile.KeepAside(path, CorruptSuffix);
            Log.Error($"Preferences file '{path}' is damaged ({e.Message}); kept as '{aside}', starting with empty preferences");
            values.Clear();
            return values;
        }
    }
}
