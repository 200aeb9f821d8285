using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The agreement to the policies: Agree records it in the user's server profile; Later postpones it for
/// 72 hours from the first Later on this device (the time is kept in UTC, so moving between time zones
/// neither shortens nor stretches it). A stored time that cannot be read counts as expired.
/// </summary>
public static class PolicyAcceptorController
{
    public const string _POLICY_PREFS_KEY = "PolicyDeclineDate";
    public const double GRACE_HOURS = 72;

    /// <summary>Sends the agreement under the spinner; <paramref name="onDone"/> gets whether it was recorded.</summary>
    public static void PolicyAgreeAction(Action<bool>? onDone = null)
    {
        var windows = App.Instance.WindowManager;
        var spin = windows.CurrentLoadingSpin;
        spin?.Show();
        var edit = new ChangeUserInfoRequest.ChangeUserInfoReportData { data = { policyAgreed = 1 } };
        CoroutinesManager.Async(AppDataProvider.Load([new ChangeUserInfoReceiver(edit)], DataLoadingType.RetryCancel, ok =>
        {
            spin?.Hide();
            if (ok && Preferences.HasKey(_POLICY_PREFS_KEY))
            {
                Preferences.DeleteKey(_POLICY_PREFS_KEY);
                Preferences.Save();
            }
            onDone?.Invoke(ok);
        }));
    }

    /// <summary>Keeps the time of the first Later (a later one does not move it).</summary>
    public static void PolicyDeclineAction()
    {
        if (Preferences.HasKey(_POLICY_PREFS_KEY)) return;
        Preferences.SetString(_POLICY_PREFS_KEY, Json.SerializeToString(AppServices.Current.UtcNow, false));
        Preferences.Save();
    }

    /// <summary>True when the grace period is over: more than 72 hours since the first Later, or a stored time that cannot be read.</summary>
    public static bool IsTrialExpired()
    {
        if (!Preferences.HasKey(_POLICY_PREFS_KEY)) return false;
        var declined = ReadDeclineDate(Preferences.GetString(_POLICY_PREFS_KEY, ""));
        if (declined == null)
        {
            Log.Warning("The stored policy decline time cannot be read; the grace period counts as over");
            return true;
        }
        return (AppServices.Current.UtcNow - declined.Value).TotalHours > GRACE_HOURS;
    }

    /// <summary>The stored UTC time, or none when the text is not a date.</summary>
    public static DateTime? ReadDeclineDate(string text)
    {
        try
        {
            var token = Newtonsoft.Json.Linq.JToken.Parse(text);
            if (token.Type == Newtonsoft.Json.Linq.JTokenType.Date)
            {
                var d = token.ToObject<DateTime>();
                return d.Kind switch
                {
                    DateTimeKind.Local => d.ToUniversalTime(),
                    DateTimeKind.Unspecified => DateTime.SpecifyKind(d, DateTimeKind.Utc),
                    _ => d,
                };
            }
            if (token.Type == Newtonsoft.Json.Linq.JTokenType.String
                && DateTimeOffset.TryParse((string?)token, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var o))
                return o.UtcDateTime;
            return null;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
