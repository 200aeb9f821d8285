using Mirvo.Core;
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>A content bundle that cannot be read.</summary>
public sealed class ContentBundleException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// A content bundle: one zip archive holding "bundle.json" (format and name), template files named
/// "*.prefab" and the pictures and sounds they use. Templates refer to their assets as resources under
/// <see cref="ResourcePrefix"/> + name + "/" + entry path without extension; while the bundle is loaded
/// those paths answer with the bundle's decoded assets. Templates restore only component and value types
/// of our own assemblies.
/// </summary>
public sealed class ContentBundle
{
    public const int FORMAT = 1;
    public const string HEADER_ENTRY = "bundle.json";
    public const string ResourcePrefix = "ContentBundles/";
    private const long MaxEntryBytes = 64L * 1024 * 1024;


    private readonly Dictionary<string, byte[]> _entries;
    private readonly Dictionary<string, EngineObject> _decoded = new(StringComparer.Ordinal);
    private readonly List<EngineObject> _loadedObjects = new();

    static ContentBundle() => TemplateTypes.Allow(typeof(ContentBundle).Assembly);

    private ContentBundle(string name, Dictionary<string, byte[]> entries)
    {
        Name = name;
        _entries = entries;
    }

    public string Name { get; }
    public bool IsLoaded { get; private set; }
    public IReadOnlyCollection<string> EntryNames => _entries.Keys;

    /// <summary>The resource path of an entry (its path in the archive without extension).</summary>
    public static string AssetPath(string bundleName, string entry) => ResourcePrefix + bundleName + "/" + StripExtension(entry);

    /// <summary>Reads a bundle from its bytes and makes its assets answer their resource paths.</summary>
    public static ContentBundle Load(byte[] bytes)
    {
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, false), ZipArchiveMode.Read);
            foreach (var e in zip.Entries)
            {
                if (e.FullName.EndsWith('/')) continue;
                if (e.Length > MaxEntryBytes) throw new ContentBundleException($"entry '{e.FullName}' is too large");
                var name = e.FullName.Replace('\\', '/');
                if (name.StartsWith('/') || name.Split('/').Contains("..")) throw new ContentBundleException($"entry '{e.FullName}' has a bad name");
                using var s = e.Open();
                using var m = new MemoryStream();
                s.CopyTo(m);
                entries[name] = m.ToArray();
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            throw new ContentBundleException("not a content bundle: " + e.Message, e);
        }
        if (!entries.TryGetValue(HEADER_ENTRY, out var header)) throw new ContentBundleException("not a content bundle: no " + HEADER_ENTRY);
        string? bundleName;
        try
        {
            var o = JObject.Parse(Encoding.UTF8.GetString(header));
            if ((int?)o["format"] != FORMAT) throw new ContentBundleException("unknown bundle format " + o["format"]);
            bundleName = (string?)o["name"];
        }
        catch (Newtonsoft.Json.JsonException e) { throw new ContentBundleException("bad bundle header: " + e.Message, e); }
        if (string.IsNullOrWhiteSpace(bundleName) || bundleName.IndexOfAny(['/', '\\']) >= 0 || bundleName.Contains(".."))
            throw new ContentBundleException("bad bundle name '" + bundleName + "'");
        var bundle = new ContentBundle(bundleName, entries) { IsLoaded = true };
        bundle.Provide();
        return bundle;
    }

    /// <summary>The template of an entry ("*.prefab"); a damaged template or a foreign type throws <see cref="ContentBundleException"/>.</summary>
    public Template LoadTemplate(string entry)
    {
        if (!IsLoaded) throw new ContentBundleException($"bundle '{Name}' is unloaded");
        if (!_entries.TryGetValue(entry, out var bytes)) throw new ContentBundleException($"bundle '{Name}' has no entry '{entry}'");
        try
        {
            var template = TemplateFile.Read(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), Path.GetFileNameWithoutExtension(entry));
            _loadedObjects.Add(template);
            return template;
        }
        catch (TemplateException e) { throw new ContentBundleException(e.Message, e); }
    }

    /// <summary>
    /// Stops answering the asset paths; with <paramref name="unloadAllLoadedObjects"/> the templates and
    /// decoded assets are destroyed too (objects already made from them otherwise keep what they use).
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        var providers = AppServices.Current.BundleProviders;
        foreach (var entry in _entries.Keys) providers.Withdraw(AssetPath(Name, entry), this);
        if (!unloadAllLoadedObjects) return;
        foreach (var o in _loadedObjects.Concat(_decoded.Values)) if (o.IsAlive) EngineObject.Destroy(o);
        _loadedObjects.Clear();
        _decoded.Clear();
    }

    private void Provide()
    {
        var providers = AppServices.Current.BundleProviders;
        foreach (var entry in _entries.Keys)
        {
            if (entry == HEADER_ENTRY || entry.EndsWith(ResourceReceiver.ASSET_EXTENSION, StringComparison.OrdinalIgnoreCase)) continue;
            var path = AssetPath(Name, entry);
            var first = providers.Provide(path, this);
            // one set of factories per path answers for whichever bundle holds it now; a later registration
            // only clears what the resources cache still holds of an earlier bundle
            if (!first) { Resources.Register(path, static () => null); continue; }
            Resources.Register(path, () => providers.Current(path)?.Asset(path, typeof(Sprite)));
            Resources.Register(path, () => providers.Current(path)?.Asset(path, typeof(Texture)));
            Resources.Register(path, () => providers.Current(path)?.Asset(path, typeof(AudioClip)));
        }
    }


    private object? Asset(string path, Type type)
    {
        var entry = _entries.Keys.FirstOrDefault(e => AssetPath(Name, e) == path);
        if (entry == null) return null;
        var ext = Path.GetExtension(entry).ToLowerInvariant();
        try
        {
            if (ext is ".png" or ".jpg" or ".jpeg")
            {
                if (type == typeof(AudioClip)) return null;
                var texture = (Texture)Decoded(entry + "#texture", () => ImageDecoder.Decode(_entries[entry], StripExtension(Path.GetFileName(entry))));
                return type == typeof(Texture) ? texture : Decoded(entry + "#sprite", () => new Sprite(texture, name: texture.Name));
            }
            if (ext is ".mp3" or ".wav" or ".ogg")
                return type == typeof(AudioClip) ? Decoded(entry, () => AudioDecoder.Decode(_entries[entry], StripExtension(Path.GetFileName(entry)))) : null;
        }
        catch (MediaDecodeException e)
        {
            Log.Error($"Bundle '{Name}': {entry} cannot be decoded: {e.Message}");
        }
        return null;
    }

    private EngineObject Decoded(string key, Func<EngineObject> make)
    {
        if (_decoded.TryGetValue(key, out var o) && o.IsAlive) return o;
        o = make();
        _decoded[key] = o;
        return o;
    }

    private static string StripExtension(string entry)
    {
        var slash = entry.LastIndexOf('/');
        var dot = entry.LastIndexOf('.');
        return dot > slash ? entry[..dot] : entry;
    }
}
