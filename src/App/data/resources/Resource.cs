using System.Text;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>One loaded item of the current screen: bytes, a text, a texture, an audio clip or a template from a bundle.</summary>
public class Resource
{
    private string _key = "";
    private object? _data;
    private string? _dataAsString;

    /// <summary>Fired when the resource is disposed (a bundle's template adds the unloading of its bundle).</summary>
    public Action<Resource>? OnDispose { get; set; }

    public static Resource CreateResource(string key, object? data) => new() { _key = key ?? "", _data = data };

    /// <summary>The key, tab characters trimmed from both ends (blanks stay).</summary>
    public string Key
    {
        get => _key.Trim('\t');
        set => _key = value ?? "";
    }

    public object? Data
    {
        get => _data;
        set => _data = value;
    }

    /// <summary>The data as text: bytes as UTF-8, a text asset's text, a text itself; none otherwise.</summary>
    public string? DataAsString
    {
        get
        {
            if (!string.IsNullOrEmpty(_dataAsString)) return _dataAsString;
            _dataAsString = _data switch
            {
                byte[] bytes => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'),
                TextAsset text => text.Text,
                string s => s,
                _ => null,
            };
            return _dataAsString;
        }
        set => _data = value;
    }

    public Texture? DataAsTexture2D
    {
        get => _data as Texture;
        set => _data = value;
    }

    public void Dispose()
    {
        OnDispose?.Invoke(this);
        if (_data is EngineObject engineObject) DestroyEngineObject(engineObject);
        _data = null;
        _dataAsString = null;
        OnDispose = null;
    }

    /// <summary>Destroys an engine object at the end of the frame; nothing for none.</summary>
    public static void DestroyEngineObject(object? o)
    {
        if (o is EngineObject e && e.IsAlive) EngineObject.Destroy(e);
    }
}
