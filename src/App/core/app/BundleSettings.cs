using System.Security.Cryptography;
using System.Text;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The device identity: model, platform level and a device id. On a desktop the id is a salted hash
/// of the operating system's machine id and the user name: stable per machine and user, never empty,
/// and untouched when the stored preferences are cleared.
/// </summary>
public sealed class BundleSettings
{
    public const string ASSET_PATH = "BundleSettings";
    private const string DeviceIdSalt = "Sprouta.DeviceId.v1";

    public string? DeviceModel;
    public string? DeviceId;
    public int SdkNumber;

    /// <summary>The device identity of this run.</summary>
    public static BundleSettings Instance => AppServices.Current.Bundle;

    internal static BundleSettings Load()
    {
        var text = BuiltInAssets.Text(ASSET_PATH);
        var settings = text == null ? new BundleSettings() : Json.DeserializeFromString<BundleSettings>(text) ?? new BundleSettings();
        settings.InitDeviceInfo();
        return settings;
    }

    public void InitDeviceInfo()
    {
        SdkNumber = Environment.OSVersion.Version.Major;
        try { DeviceModel = ReadModel(); }
        catch (Exception e)
        {
            Log.Warning("Failed to read the device model: " + e.Message);
            DeviceModel ??= Environment.OSVersion.Platform.ToString();
        }
        DeviceId = MakeDeviceId(AppServices.Current.Environment.MachineId(), Environment.UserName);
    }

    /// <summary>The salted hash of the machine id and user; the machine name stands in for a missing id.</summary>
    internal static string MakeDeviceId(string? machineId, string? user)
    {
        var source = string.IsNullOrWhiteSpace(machineId) ? "host:" + Environment.MachineName : machineId.Trim();
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(DeviceIdSalt + "\n" + source + "\n" + (user ?? "")));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }

    internal static string? ReadMachineId()
    {
        foreach (var file in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(file))
                {
                    var id = File.ReadAllText(file).Trim();
                    if (id.Length > 0) return id;
                }
            }
            catch (Exception) { /* try the next source */ }
        }
        if (OperatingSystem.IsWindows())
        {
            try
            {
                var v = Microsoft.Win32.Registry.GetValue(@"HKEY_LOCAL_MACHINE\SOFTWARE\Microsoft\Cryptography", "MachineGuid", null);
                if (v is string s && s.Length > 0) return s;
            }
            catch (Exception) { /* fall back to the machine name */ }
        }
        return null;
    }

    private static string ReadModel()
    {
        const string dmi = "/sys/devices/virtual/dmi/id/product_name";
        if (File.Exists(dmi))
        {
            var name = File.ReadAllText(dmi).Trim();
            if (name.Length > 0) return name;
        }
        return System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    }
}
