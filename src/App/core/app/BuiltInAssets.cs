using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The texts of the built-in configuration assets ("AppConfig", "BundleSettings", "appSettings").</summary>
internal static class BuiltInAssets
{
    /// <summary>Texts that stand in for the built-in resources (tests).</summary>
    internal static Dictionary<string, string>? Override;

    public static string? Text(string path)
    {
        if (Override != null) return Override.GetValueOrDefault(path);
        return Resources.Load<TextAsset>(path)?.Text;
    }
}
