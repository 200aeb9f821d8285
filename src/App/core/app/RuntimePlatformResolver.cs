using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Names the running platform for content paths and the resources manifest.</summary>
public static class RuntimePlatformResolver
{
    /// <summary>The desktop build's one platform segment, shared with the local server's content.</summary>
    public const string DESKTOP = "Desktop";

    public static string RuntimePlatform() => DESKTOP;
}
