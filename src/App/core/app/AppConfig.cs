using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The build configuration, from the built-in asset "AppConfig".</summary>
public sealed class AppConfig
{
    public const string ASSET_PATH = "AppConfig";

    public struct AllowedAuth
    {
        public bool WeChat;
        public bool Facebook;
        public bool Mobile;
        public bool Email;
        public bool UserName;
        public bool Anon;
    }

    public struct ServerAuthMethods
    {
        public sealed class SPIDAllowedAuth
        {
            public string? SPID;
            public AllowedAuth AllowedAuthMethods;
        }

        public AllowedAuth DefaultAuthMethods;
        public List<SPIDAllowedAuth>? CustomAuthMethods;
    }

    public int FeatureID;
    public int API_VERSION = 9;
    public int CLOUDAPP_VERSION = 4;
    public string MEDIA_SUFIX = "/cloudapp004/resources/sprouta/assets/";
    public string VIDEO_SUFIX = "pimbly/";
    public string VIDEO_THUMBS = "thumbs/";
    public bool Debug;
    public bool NetworkDebug;
    public string? WeChatAppKey;
    public string? WeChatAppApiName;
    public int WeChatAppApiVer;
    public bool isFerlon;
    public string? FerlonBotId;

    /// <summary>
    /// The bot kit's signing key is a secret: it is never part of the built-in asset; a build that
    /// needs it supplies it in the environment variable SPROUTA_FERLON_SIGNATURE_KEY.
    /// </summary>
    [JsonIgnore]
    public string? FerlonSignatureKey => Environment.GetEnvironmentVariable("SPROUTA_FERLON_SIGNATURE_KEY");

    public ServerAuthMethods AuthMethods;

    private int _sdkLevel = int.MinValue;

    /// <summary>The configuration of this run.</summary>
    public static AppConfig Instance => AppServices.Current.Config;

    internal static AppConfig LoadAsset()
    {
        var text = BuiltInAssets.Text(ASSET_PATH);
        if (text == null)
        {
            Log.Error("The built-in configuration asset \"AppConfig\" is missing");
            return new AppConfig();
        }
        return Json.DeserializeFromString<AppConfig>(text) ?? new AppConfig();
    }

    /// <summary>The sign-in flags of the current SPID's entry, else the default flags.</summary>
    [JsonIgnore]
    public AllowedAuth AllowedAuthMethods
    {
        get
        {
            var spid = AppSettings.Instance.SPID;
            foreach (var entry in AuthMethods.CustomAuthMethods ?? new())
                if (entry.SPID == spid) return entry.AllowedAuthMethods;
            return AuthMethods.DefaultAuthMethods;
        }
    }

    /// <summary>The platform's API level from the operating-system description, held once computed.</summary>
    [JsonIgnore]
    public int SDKLevel
    {
        get
        {
            if (_sdkLevel != int.MinValue) return _sdkLevel;
            _sdkLevel = ParseSdkLevel(System.Runtime.InteropServices.RuntimeInformation.OSDescription);
            return _sdkLevel;
        }
    }

    /// <summary>
    /// "Name Release / API-n": the whole number before the blank that precedes the first "/";
    /// the smallest int when the text has no such form, 0 when that release is not a whole number.
    /// </summary>
    internal static int ParseSdkLevel(string description)
    {
        var slash = description.IndexOf('/');
        if (slash <= 0) return int.MinValue;
        var before = description[..(slash - 1)];
        var blank = before.LastIndexOf(' ');
        if (blank <= 0) return int.MinValue;
        return int.TryParse(before[blank..].Trim(), out var n) ? n : 0;
    }
}
