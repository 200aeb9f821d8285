namespace Mirvo.Data;

/// <summary>What the loaded bytes of a content file become.</summary>
public enum ResourceType
{
    /// <summary>Kept on disk only; no in-memory resource.</summary>
    File = 0,
    /// <summary>A content bundle from which one template object is taken.</summary>
    Object = 1,
    /// <summary>An audio clip decoded from the cached file.</summary>
    Audio = 2,
    /// <summary>The text of the answer.</summary>
    Json = 3,
    /// <summary>A picture decoded from the answer.</summary>
    Texture = 4,
}

/// <summary>One downloadable item: the key its resource is registered under, where it comes from, what it becomes.</summary>
public class ResourceDescriptor
{
    public string key;
    /// <summary>A path below the content root, an installed-files path, or an absolute URL.</summary>
    public string path;
    public ResourceType type;

    public ResourceDescriptor(string key, string path, ResourceType type)
    {
        this.key = key;
        this.path = path;
        this.type = type;
    }

    public override string ToString() => key + " -> " + path + " (" + type + ")";
}
