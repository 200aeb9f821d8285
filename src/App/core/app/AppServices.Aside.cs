using Sprouta.Engine;

namespace Mirvo.Core;

public sealed partial class AppServices
{
    private Task<App.CommonStrings?>? _preparedAside;

    /// <summary>
    /// Loads on a worker what the root object reads first: the configuration, the settings (then runs
    /// <paramref name="afterSettings"/>, such as storing an SPID given at start), and the cached common strings of
    /// every supported language (seeding the database when the data folder has none). The first screen is built
    /// meanwhile; the root object waits for it when it wakes (<see cref="JoinPreparedAside"/>).
    /// </summary>
    public void PrepareAside(Action? afterSettings = null)
    {
        if (_preparedAside != null) return;
        _preparedAside = Task.Run(() =>
        {
            try
            {
                _ = Config;
                var settings = Settings;
                afterSettings?.Invoke();
                return App.ReadCommonStrings(settings);
            }
            catch (Exception e)
            {
                // the root object reads them itself
                Log.Warning("The start-up data could not be loaded aside: " + e.Message);
                return null;
            }
        });
    }

    /// <summary>
    /// Waits for what <see cref="PrepareAside"/> loads (a minute at most) and hands its cached strings over once;
    /// none when nothing was loaded aside.
    /// </summary>
    internal App.CommonStrings? JoinPreparedAside()
    {
        var aside = Interlocked.Exchange(ref _preparedAside, Task.FromResult<App.CommonStrings?>(null));
        if (aside == null) return null;
        if (aside.Wait(TimeSpan.FromMinutes(1))) return aside.Result;
        Log.Warning("The start-up data loaded aside did not come within a minute; reading it again");
        return null;
    }
}
