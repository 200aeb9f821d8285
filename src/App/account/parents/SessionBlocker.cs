using Mirvo.Core;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The daily play-time limit of the signed-in user: the time used on the local calendar day of the last
/// addition, and a limit (not stored: every load starts with the default). Play time is counted in
/// seconds. The record is kept per user under "UserProfileSessionBlocker" + the user id; the cached
/// record belongs to the user it was loaded for, and is dropped as soon as another user (or none) is
/// signed in, so one child's time never lands under another's key.
/// </summary>
[JsonObject(MemberSerialization.Fields)]
public sealed class SessionBlocker
{
    public const string PREFS_KEY_PREFIX = "UserProfileSessionBlocker";
    public const long DEFAULT_BLOCK_TIME = int.MaxValue;

    private long _currentSessionTime;
    private DateTime _lastAddDate = DateTime.MinValue;
    [JsonIgnore] private long _sessionBlockTime = DEFAULT_BLOCK_TIME;
    [JsonIgnore] private string? _owner;

    /// <summary>The record of the user signed in now (loaded on first use, again after a change of user).</summary>
    public static SessionBlocker Instance
    {
        get
        {
            var state = AppServices.Current.Parents;
            var user = AppSettings.Instance.AuthSettings.UserID ?? "";
            if (state.SessionBlocker == null || state.SessionBlocker._owner != user) state.SessionBlocker = Load();
            return state.SessionBlocker;
        }
    }

    public static string PrefsKey => PREFS_KEY_PREFIX + AppSettings.Instance.AuthSettings.UserID;

    /// <summary>Seconds played on <see cref="LastAddDate"/>.</summary>
    public long CurrentSessionTime => _currentSessionTime;

    public DateTime LastAddDate => _lastAddDate;

    public static SessionBlocker Load()
    {
        var owner = AppSettings.Instance.AuthSettings.UserID ?? "";
        var text = Preferences.GetString(PrefsKey, "");
        SessionBlocker record;
        if (string.IsNullOrEmpty(text)) record = new SessionBlocker();
        else
        {
            try
            {
                record = Json.DeserializeFromString<SessionBlocker>(text) ?? new SessionBlocker();
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
            {
                Log.Error("The play-time record under " + PrefsKey + " cannot be read, a new one is started: " + e.Message);
                record = new SessionBlocker();
            }
        }
        record._sessionBlockTime = DEFAULT_BLOCK_TIME;
        record._owner = owner;
        return record;
    }

    public void Save()
    {
        if (_owner != (AppSettings.Instance.AuthSettings.UserID ?? ""))
        {
            Log.Warning("The play-time record of another user is not stored");
            return;
        }
        Preferences.SetString(PrefsKey, Json.SerializeToString(this, true));
        Preferences.Save();
    }

    /// <summary>The daily limit in seconds; setting it stores the record (the limit itself is not stored).</summary>
    public long SessionBlockTime
    {
        get => _sessionBlockTime;
        set { _sessionBlockTime = value; Save(); }
    }

    /// <summary>True when the day's time has reached the limit; false without a signed-in user. A new day starts at 0.</summary>
    public bool CurrentSessionBlocked
    {
        get
        {
            if (!AppSettings.Instance.AuthSettings.IsUserReady) return false;
            if (HasTimePassedSinceLastAdd()) AddCurrentSessionTime(0);
            return _currentSessionTime >= _sessionBlockTime;
        }
    }

    public bool HasTimePassedSinceLastAdd() => AppServices.Current.Today >= _lastAddDate.Date.AddDays(1);

    /// <summary>Adds seconds played: summed on the same day, restarted on a new day, never beyond the limit.</summary>
    public void AddCurrentSessionTime(long seconds)
    {
        _currentSessionTime = HasTimePassedSinceLastAdd() ? seconds : _currentSessionTime + seconds;
        _currentSessionTime = Math.Min(_currentSessionTime, _sessionBlockTime);
        _lastAddDate = AppServices.Current.Today;
        Save();
    }

    /// <summary>Forgets the cached record; the next <see cref="Instance"/> loads the record of the user then signed in.</summary>
    public static void Clear() => AppServices.Current.Parents.SessionBlocker = null;
}

/// <summary>The window that tells the child the day's play time is used up.</summary>
public class SessionBlockerWindow : AnimatedWindow { }
