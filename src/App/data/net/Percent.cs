using System.Text;

namespace Mirvo.Data;

/// <summary>Percent-encoding of query values: UTF-8 bytes, every byte but ASCII letters, digits and "-_.~" as %XX.</summary>
public static class Percent
{
    public static string Encode(string? data)
    {
        if (string.IsNullOrEmpty(data)) return "";
        var sb = new StringBuilder(data.Length);
        foreach (var b in Encoding.UTF8.GetBytes(data))
        {
            if (b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z' or >= (byte)'0' and <= (byte)'9'
                or (byte)'-' or (byte)'_' or (byte)'.' or (byte)'~')
                sb.Append((char)b);
            else
                sb.Append('%').Append(b.ToString("X2"));
        }
        return sb.ToString();
    }
}
