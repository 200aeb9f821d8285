using System.IO.Compression;
using System.Text;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Writes content bundles: the object trees as template files and the files they use. An asset added
/// here answers its bundle resource path at once, so a tree built with <see cref="LoadAsset{T}"/> writes its
/// references as that path.
/// </summary>
public sealed class ContentBundleWriter
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _templates = new(StringComparer.Ordinal);
    private bool _written;

    public ContentBundleWriter(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\']) >= 0) throw new ArgumentException("bad bundle name: " + name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Adds a file (picture or sound) at its path in the archive, e.g. "pictures/cat.png".</summary>
    public ContentBundleWriter AddFile(string entry, byte[] bytes)
    {
        _files[entry] = bytes;
        Resources.Register(ContentBundle.AssetPath(Name, entry), () => Decode(entry, typeof(Sprite)));
        Resources.Register(ContentBundle.AssetPath(Name, entry), () => Decode(entry, typeof(Texture)));
        Resources.Register(ContentBundle.AssetPath(Name, entry), () => Decode(entry, typeof(AudioClip)));
        return this;
    }

    /// <summary>The added file as a resource loaded by its bundle path (a reference to it is written as that path).</summary>
    public T? LoadAsset<T>(string entry) where T : class => Resources.Load<T>(ContentBundle.AssetPath(Name, entry));

    /// <summary>Adds a tree as the template entry <paramref name="templateName"/> + ".prefab".</summary>
    public ContentBundleWriter AddTemplate(string templateName, GameObject root)
    {
        _templates[templateName + ResourceReceiver.ASSET_EXTENSION] = TemplateFile.Write(root);
        return this;
    }

    /// <summary>The archive; from now on the added files no longer answer their paths (a loaded bundle does).</summary>
    public byte[] ToBytes()
    {
        _written = true;
        using var m = new MemoryStream();
        using (var zip = new ZipArchive(m, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, ContentBundle.HEADER_ENTRY, Encoding.UTF8.GetBytes(new JObject { ["format"] = ContentBundle.FORMAT, ["name"] = Name }.ToString()));
            foreach (var (entry, text) in _templates.OrderBy(kv => kv.Key, StringComparer.Ordinal)) Add(zip, entry, Encoding.UTF8.GetBytes(text));
            foreach (var (entry, bytes) in _files.OrderBy(kv => kv.Key, StringComparer.Ordinal)) Add(zip, entry, bytes);
        }
        return m.ToArray();
    }

    private static void Add(ZipArchive zip, string entry, byte[] bytes)
    {
        // a fixed time stamp keeps a rebuilt bundle byte-identical
        var e = zip.CreateEntry(entry, CompressionLevel.Optimal);
        e.LastWriteTime = new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var s = e.Open();
        s.Write(bytes);
    }

    private object? Decode(string entry, Type type)
    {
        if (_written || !_files.TryGetValue(entry, out var bytes)) return null;
        var ext = Path.GetExtension(entry).ToLowerInvariant();
        var name = Path.GetFileNameWithoutExtension(entry);
        if (ext is ".png" or ".jpg" or ".jpeg")
        {
            if (type == typeof(AudioClip)) return null;
            var texture = ImageDecoder.Decode(bytes, name);
            return type == typeof(Sprite) ? new Sprite(texture, name: name) : texture;
        }
        return type == typeof(AudioClip) && ext is ".mp3" or ".wav" or ".ogg" ? AudioDecoder.Decode(bytes, name) : null;
    }
}
