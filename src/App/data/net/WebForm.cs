using System.Text;

namespace Mirvo.Data;

/// <summary>The fields of a form POST, sent as application/x-www-form-urlencoded in the order added.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;
    public bool HasData => _fields.Count > 0;

    public void AddField(string name, string value) => _fields.Add(new(name, value ?? ""));

    public string? this[string name] => _fields.FirstOrDefault(f => f.Key == name).Value;

    /// <summary>The body as it goes on the wire.</summary>
    public byte[] Data => Encoding.UTF8.GetBytes(EncodedText);

    public string EncodedText => string.Join("&", _fields.Select(f => Escape(f.Key) + "=" + Escape(f.Value)));

    private static string Escape(string s) => Uri.EscapeDataString(s).Replace("%20", "+");
}
