using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer;

/// <summary>
/// The server set this process stands in for: every host points at this server's own address, and the
/// speech host at its own speech listener.
/// </summary>
public sealed class ServerSet
{
    public string Id { get; init; } = "local";
    public string Name { get; init; } = "Local development server";
    public string Partner { get; init; } = "local";
    public string DefaultUserLanguage { get; init; } = "en_US";

    /// <summary>Scheme, host and port without a trailing slash, e.g. "http://127.0.0.1:8080".</summary>
    public string BaseAddress { get; internal set; } = "";
    /// <summary>"host:port" of the speech service, without a scheme.</summary>
    public string SpeechAddress { get; internal set; } = "";

    /// <summary>The discovery form of the server set (all texts).</summary>
    public JObject DiscoveryInfo() => new()
    {
        ["Id"] = Id,
        ["Name"] = Name,
        ["Partner"] = Partner,
        ["apiHost"] = BaseAddress,
        ["snsHost"] = BaseAddress,
        ["defaultUserLanguage"] = DefaultUserLanguage,
        ["isDefault"] = "1",
        ["mediaHost"] = BaseAddress,
        ["talvoHost"] = SpeechAddress,
        ["reportHost"] = BaseAddress,
        ["talvoURL"] = SpeechAddress,
        ["videoHost"] = BaseAddress,
    };

    /// <summary>The extended form answered inside the sync call: languages and image folders added.</summary>
    public JObject ExtendedInfo()
    {
        var o = DiscoveryInfo();
        o.Remove("snsHost");
        o.Remove("reportHost");
        o["languages"] = new JArray(new JObject { ["name"] = "English", ["locale"] = "en_US" });
        o["imageFolders"] = new JObject
        {
            ["topicImagesFolder2"] = "/lessonData/topicImages",
            ["topicImagesType2"] = ".png",
            ["assetKVIconsFolder"] = "/lessonData/kvIcons",
        };
        return o;
    }
}
