using System.Security.Cryptography;
using System.Text;
using Mirvo.Data;

namespace Mirvo.Core;

/// <summary>Display filters for names and phones, random nicknames, the anonymous device account.</summary>
public static class UserProfileUtils
{
    private const string AnonPasswordSalt = "Sprouta.AnonymousDeviceAccount.v1";

    public static string? FilteredUserName()
        => FilteredUserName(AppSettings.Instance.UserProfile.UserName, AppSettings.Instance.UserProfile.Phone);

    public static string? FilteredUserName(string? username, string? phone)
        => username != null && username == phone && IsPrefixedPhone(phone) ? phone![2..] : username;

    public static string? FilteredPhone() => FilteredPhone(AppSettings.Instance.UserProfile.Phone);

    public static string? FilteredPhone(string? phone) => IsPrefixedPhone(phone) ? phone![2..] : phone;

    private static bool IsPrefixedPhone(string? phone)
        => phone != null && phone.Length == 13 && phone.StartsWith("86", StringComparison.Ordinal);

    public static string GenerateNickname()
    {
        var n = AppServices.Current.Random.Next(1, 73);
        return LocalizationManager.GetString("tovraniUI", "rnd_nickname_part2_" + n);
    }

    /// <summary>
    /// The SPID followed by the device id, in upper case. A device without an id has no anonymous
    /// account of its own, so none is made rather than one that every such device would share.
    /// </summary>
    public static string GeneratedAnonUsername
    {
        get
        {
            var deviceId = AppSettings.Instance.AuthSettings.DeviceID;
            if (string.IsNullOrWhiteSpace(deviceId))
                throw new InvalidOperationException("No device id: the anonymous device account is not available");
            return (AppSettings.Instance.SPID + deviceId).ToUpperInvariant();
        }
    }

    /// <summary>Four decimal digits derived from the anonymous user name, the same on every call.</summary>
    public static string GeneratedAnonPassword => AnonPasswordFor(GeneratedAnonUsername);

    internal static string AnonPasswordFor(string username)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(AnonPasswordSalt + username));
        var n = BitConverter.ToUInt32(hash, 0) % 10000;
        return n.ToString("D4");
    }
}
