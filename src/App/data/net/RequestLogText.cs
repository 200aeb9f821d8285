using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Mirvo.Data;

/// <summary>
/// The texts of requests as they appear in logs and analytics: passwords, one-time codes, sign-in ids,
/// tokens, phone numbers and e-mail addresses are masked wherever they travel (query string, form fields, the JSON report, an answer body).
/// </summary>
public static partial class RequestLogText
{
    public const string Mask = "***";

    private static readonly string[] ExactKeys = ["code", "email_code", "signinid", "signid", "managersigninid"];
    private static readonly string[] KeyParts = ["password", "passwd", "pwd", "secret", "token"];

    // a person's phone number or e-mail address is masked like a credential
    private static readonly string[] ContactKeys = ["phone", "contact", "email", "mail"];

    public static bool IsCredentialKey(string key)
    {
        var k = key.ToLowerInvariant();
        return ExactKeys.Contains(k) || ContactKeys.Contains(k) || KeyParts.Any(k.Contains);
    }

    /// <summary>The address with credential query values masked.</summary>
    public static string MaskUrl(string url)
    {
        var q = url.IndexOf('?');
        if (q < 0) return url;
        var parts = url[(q + 1)..].Split('&');
        for (var i = 0; i < parts.Length; i++)
        {
            var eq = parts[i].IndexOf('=');
            if (eq <= 0) continue;
            if (IsCredentialKey(Uri.UnescapeDataString(parts[i][..eq]))) parts[i] = parts[i][..(eq + 1)] + Mask;
        }
        return url[..(q + 1)] + string.Join("&", parts);
    }

    /// <summary>The form as "name=value&amp;..." with credential fields masked and the report's JSON masked.</summary>
    public static string MaskForm(WebForm form)
        => string.Join("&", form.Fields.Select(f => f.Key + "=" + (IsCredentialKey(f.Key) ? Mask : MaskJson(f.Value))));

    /// <summary>JSON text with every credential member's value masked, at any depth; other text is masked by pattern.</summary>
    public static string MaskJson(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var trimmed = text.TrimStart();
        if (trimmed.Length == 0 || (trimmed[0] != '{' && trimmed[0] != '[')) return text;
        try
        {
            var token = JToken.Parse(text);
            if (!MaskToken(token)) return text;
            return token.ToString(Newtonsoft.Json.Formatting.None);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return CredentialMember().Replace(text, m => IsCredentialKey(m.Groups[1].Value) ? $"\"{m.Groups[1].Value}\":\"{Mask}\"" : m.Value);
        }
    }

    private static bool MaskToken(JToken token)
    {
        var changed = false;
        switch (token)
        {
            case JObject o:
                foreach (var p in o.Properties())
                {
                    if (IsCredentialKey(p.Name) && p.Value.Type != JTokenType.Object && p.Value.Type != JTokenType.Array)
                    {
                        p.Value = Mask;
                        changed = true;
                    }
                    else changed |= MaskToken(p.Value);
                }
                break;
            case JArray a:
                foreach (var item in a) changed |= MaskToken(item);
                break;
        }
        return changed;
    }

    /// <summary>The request as one log text: the masked address, then a blank and the masked form when there is one.</summary>
    public static string Describe(string url, WebForm? form)
        => form is { HasData: true } ? MaskUrl(url) + " " + MaskForm(form) : MaskUrl(url);

    /// <summary>The rich-text line of one attempt for the network-debug log.</summary>
    public static string RichLine(string url, WebForm? form)
        => (form is { HasData: true } ? "<color=#E0A040><b>POST</b></color> " : "<color=#40A0E0><b>GET</b></color> ")
           + "<color=#A0C8FF>" + MaskUrl(url) + "</color>"
           + (form is { HasData: true } ? "\n" + MaskForm(form) : "");

    [GeneratedRegex("\"([A-Za-z_]+)\"\\s*:\\s*\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex CredentialMember();
}
