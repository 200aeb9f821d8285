namespace Mirvo.Core;

/// <summary>The texts of the built-in configuration assets ("AppConfig", "BundleSettings", "appSettings").</summary>
internal static class BuiltInAssets
{
    public static string? Text(string path) => AppServices.Current.Environment.BuiltInText(path);
}
