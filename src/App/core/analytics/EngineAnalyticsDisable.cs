using System.Globalization;
using Mirvo.Core;
using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo;

/// <summary>
/// Start-up hook: the engine layer has no built-in analytics, device statistics or performance
/// reporting of its own, so there is nothing to switch off beyond saying so.
/// </summary>
public static class EngineAnalyticsDisable
{
    public static void OnRuntimeMethodLoad()
    {
        if (!Mirvo.Core.AppServices.Current.FirstTime(nameof(EngineAnalyticsDisable))) return;
        global::Sprouta.Engine.Log.Info("Disabling analytics");
        global::Sprouta.Engine.Log.Info("Analytics disabled");
    }
}
