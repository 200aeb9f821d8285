/*
 * Holds the records that the discovery and server-information answers are read into: plain fields
 * without logic, except that ServerInfoData compares by value. SpidInfoResponse nests such a
 * server set beside an optional demo user, languages and timeouts, while ServerInfoResponseData
 * has its server fields flat, next to its own languages and image folders. Texts start empty but
 * nested objects and lists start null, so test those before use.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The discovery answer: the server set of the installation's SPID.</summary>
public class SpidInfoResponse : DataResponse
{
    public sealed class DemoUser
    {
        public string userId = "";
        public string userName = "";
    }

    public sealed class Language
    {
        public string locale = "";
        public string name = "";
    }

    /// <summary>
    /// Both limits are kept as text, so a reader has to parse them and cope with the empty default.
    /// </summary>
    public sealed class Timeout
    {
        public string TIMEOUT_MULTIWORD = "";
        public string TIMEOUT_SINGLEWORD = "";
    }

    public DemoUser? demoUser;
    [JsonProperty("Languages")] public List<Language>? languages;
    public ServerInfoData? serverInfo;
    public Timeout? timeout;
}

/// <summary>The server set: every host the installation talks to (texts, empty until set).</summary>
public class ServerInfoData
{
    public string Id = "";
    public string Name = "";
    public string Partner = "";
    public string apiHost = "";
    public string snsHost = "";
    public string defaultUserLanguage = "";
    public string isDefault = "";
    public string mediaHost = "";
    public string talvoHost = "";
    public string reportHost = "";
    public string talvoURL = "";
    public string videoHost = "";

    /// <summary>
    /// Compares every field, case-sensitively, so hosts that differ only in case count as
    /// different. A field added to the class must be added here too, or a change in it goes
    /// unnoticed.
    /// </summary>
    public bool Equals(ServerInfoData? other) =>
        other != null && Id == other.Id && Name == other.Name && Partner == other.Partner && apiHost == other.apiHost
        && snsHost == other.snsHost && defaultUserLanguage == other.defaultUserLanguage && isDefault == other.isDefault
        && mediaHost == other.mediaHost && talvoHost == other.talvoHost && reportHost == other.reportHost
        && talvoURL == other.talvoURL && videoHost == other.videoHost;

    public override bool Equals(object? obj) => Equals(obj as ServerInfoData);

    /// <summary>
    /// Four of the compared fields are enough, since equal sets still hash alike. The fields are
    /// mutable: changing one of these four while the object is a key in a hash table makes it
    /// unfindable.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Id, apiHost, mediaHost, talvoHost);
}

/// <summary>The extended server information: languages and image folders of the server set.</summary>
public class ServerInfoResponseData : DataResponse
{
    public sealed class LanguageData
    {
        public string name = "";
        public string locale = "";
    }

    public sealed class ImageFolders
    {
        public string topicImagesFolder2 = "";
        public string topicImagesType2 = "";
        public string assetKVIconsFolder = "";
    }

    public string Id = "";
    public string Name = "";
    public string Partner = "";
    public string apiHost = "";
    public string defaultUserLanguage = "";
    public string isDefault = "";
    public string mediaHost = "";
    public string talvoHost = "";
    public string talvoURL = "";
    public string videoHost = "";
    public List<LanguageData>? languages;
    public ImageFolders? imageFolders;
}
