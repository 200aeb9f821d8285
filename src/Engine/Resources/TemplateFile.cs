using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sprouta.Engine;

/// <summary>
/// The template file format: JSON of an object tree. A node is
/// <c>{ name, tag, layer, active, transform: { type, position, angle | rotation, scale, fields },
/// components: [ { type, enabled, fields } ], children: [ nodes ] }</c>; field values are numbers,
/// text, booleans, enum names, vectors and colours as arrays, lists, nested records (with "$type"
/// where the member's type is not the value's), <c>{"$ref": "Child/Grandchild", "$component": i}</c>
/// for objects and components of the same tree and <c>{"$resource": "path"}</c> for built-in assets.
/// Type names are looked up only through <see cref="TemplateTypes"/>.
/// </summary>
public static class TemplateFile
{
    public const string Extension = ".template.json";

    /// <summary>Reads a template file; a damaged file or a type that is not allowed throws <see cref="TemplateException"/>.</summary>
    public static FileTemplate Read(string json, string name = "")
    {
        JToken token;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            token = JToken.ReadFrom(reader);
            if (reader.Read()) throw new JsonReaderException("unexpected text after the template");
        }
        catch (JsonException e)
        {
            throw new TemplateException($"Template '{name}' is not valid JSON: {e.Message}", e);
        }
        if (token is not JObject root) throw new TemplateException($"Template '{name}' does not hold an object");
        TemplateFileReader.Validate(root, new TemplateReadContext(name), "");
        return new FileTemplate(name, root);
    }

    /// <summary>Writes a live tree as a template file (references to objects outside it are left out, with a warning).</summary>
    public static string Write(GameObject root)
    {
        var ctx = new TemplateWriteContext(root, keepOutsideReferences: false);
        return TemplateFileWriter.Write(root, ctx).ToString(Formatting.Indented);
    }

    /// <summary>The template name of a file path: its file name without the extension.</summary>
    public static string NameOfFile(string path)
    {
        var file = Path.GetFileName(path);
        return file.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? file[..^Extension.Length] : Path.GetFileNameWithoutExtension(file);
    }

    // every resource registry reads the engine's own file format
    internal static void RegisterLoader(ResourceRegistry resources)
        => resources.AddLoader(Extension, static (bytes, path, _) => Read(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), NameOfFile(path)));
}

/// <summary>A template read from a template file; every instance is built anew from the file's tree.</summary>
public sealed class FileTemplate : Template
{
    private readonly JObject _root;

    internal FileTemplate(string name, JObject root)
    {
        Name = name;
        _root = root;
    }

    /// <summary>The file's text (indented).</summary>
    public string ToJson() => _root.ToString(Formatting.Indented);

    protected override GameObject Build(Transform? parent)
        => TemplateFileReader.Build(_root, parent, new TemplateReadContext(Name));
}
