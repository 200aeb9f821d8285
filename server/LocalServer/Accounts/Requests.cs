using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Accounts;

/// <summary>Reading the direct calls: query values and the JSON object of the form field "report".</summary>
public static class Requests
{
    public static string Query(HttpContext ctx, string key) => ctx.Request.Query[key].ToString();

    /// <summary>The report's JSON object; an empty one when there is none or it is not an object, or, when
    /// <paramref name="strict"/>, a refusal (400) for a report that is not a JSON object.</summary>
    public static async Task<JObject> Report(HttpContext ctx, bool strict = false)
    {
        if (!ctx.Request.HasFormContentType) return new JObject();
        var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        try { return JObject.Parse(form["report"].ToString()); }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException)
        {
            if (strict) throw new InvalidDataException("the report is not a JSON object");
            return new JObject();
        }
    }

    public static async Task<string> Field(HttpContext ctx, string key)
    {
        if (!ctx.Request.HasFormContentType) return "";
        return (await ctx.Request.ReadFormAsync(ctx.RequestAborted))[key].ToString();
    }

    public static string Text(JObject o, string key) => o[key]?.Type == JTokenType.String ? (string)o[key]! : o[key]?.ToString() ?? "";

    public static bool LooksLikeEmail(string s) => s.Length <= 254 && s.IndexOf('@') > 0 && s.IndexOf('@') == s.LastIndexOf('@') && s[(s.IndexOf('@') + 1)..].Contains('.')
        && !s.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));

    /// <summary>A phone number with its country prefix: "+" or a digit, then 6 to 15 digits.</summary>
    public static bool LooksLikePhone(string s)
    {
        var digits = s.StartsWith('+') ? s[1..] : s;
        return digits.Length is >= 6 and <= 15 && digits.All(char.IsAsciiDigit);
    }

    /// <summary>
    /// The one form of a contact that keys its codes, throttles and verified flag: an e-mail address trimmed and
    /// in lower case; a phone number as its digits alone (with its country prefix, without "+", blanks, dashes
    /// or brackets). Anything else is only trimmed.
    /// </summary>
    public static string NormalContact(string? contact)
    {
        var text = (contact ?? "").Trim();
        if (text.Contains('@')) return text.ToLowerInvariant();
        var phone = string.Concat(text.Where(c => c is not (' ' or '-' or '(' or ')' or '.')));
        if (phone.StartsWith('+')) phone = phone[1..];
        return LooksLikePhone(phone) ? phone : text;
    }
}
