using Mirvo.Core;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// A direct POST to the API host whose form field "report" holds one JSON object of text members, in the
/// order added. A report that carries a password is sent only over https, or to a loopback host (the
/// development server); the logged copy of a report masks passwords, codes and sign-in ids.
/// </summary>
public abstract class ReportRequest<T> : AppDataRequest<T> where T : DataResponse
{
    public const string REPORT_FIELD = "report";

    private readonly List<KeyValuePair<string, string>> _members = new();
    private readonly string _logPrefix;
    private readonly Func<bool> _logWhen;

    protected ReportRequest(string url, string logPrefix, Func<bool>? logWhen = null) : base(url)
    {
        _logPrefix = logPrefix;
        _logWhen = logWhen ?? (static () => AppConfig.Instance.NetworkDebug);
    }

    /// <summary>Whether the report holds a password (then the address must be a safe one).</summary>
    protected virtual bool CarriesPassword => false;

    protected void AddMember(string name, string? value) => _members.Add(new(name, value ?? ""));

    /// <summary>The report's JSON text as sent (indented).</summary>
    public string ReportJson
    {
        get
        {
            var writer = new StringWriter();
            using (var json = new JsonTextWriter(writer) { Formatting = Formatting.Indented })
            {
                json.WriteStartObject();
                foreach (var (k, v) in _members)
                {
                    json.WritePropertyName(k);
                    json.WriteValue(v);
                }
                json.WriteEndObject();
            }
            return writer.ToString();
        }
    }

    protected override DataRequestContext OnPreExecute(DataRequestContext context)
    {
        if (CarriesPassword && !SecureTransport.AllowsSecrets(context.url))
            throw new InvalidOperationException("a password is sent only over https (or to a loopback development server)");
        var report = ReportJson;
        if (_logWhen()) Log.Info(_logPrefix + "\n" + RequestLogText.MaskJson(report));
        var form = new WebForm();
        form.AddField(REPORT_FIELD, report);
        context.wwwForm = form;
        return base.OnPreExecute(context);
    }
}

/// <summary>Which addresses may carry a password or a one-time code.</summary>
public static class SecureTransport
{
    public static bool AllowsSecrets(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }
}
