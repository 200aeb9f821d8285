using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>The platform values that requests send.</summary>
public static class PlatformKeys
{
    public const string STORE_ANDROID = "android_google";
    public const string MIRVO_ANDROID = "android";
    public const string STORE_APPLE = "apple";
    public const string MIRVO_APPLE = "apple_enterprise";
    public const string WINDOWS = "windows";

    /// <summary>"android_google" when installed from the store, otherwise "android".</summary>
    public static string Resolve() => AppSettings.Instance.Store ? STORE_ANDROID : MIRVO_ANDROID;
}
