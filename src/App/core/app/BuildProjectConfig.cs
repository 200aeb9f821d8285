using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The build tools' copy of the configuration values; nothing reads it at run time.</summary>
public sealed class BuildProjectConfig
{
    public int FeatureID;
    public int API_VERSION = 9;
    public int CLOUDAPP_VERSION = 4;
    public string? MEDIA_SUFIX;
    public string? VIDEO_SUFIX;
    public string? VIDEO_THUMBS;
    public string? WeChatAppKey;
    public string? WeChatAppApiName;
    public int WeChatAppApiVer;
    public string? FerlonBotId;
}
