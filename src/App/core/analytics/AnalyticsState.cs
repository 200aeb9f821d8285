namespace Mirvo;

/// <summary>The analytics of one run: its back ends, whether the user's details are still to be sent, the pending sync record.</summary>
public sealed class AnalyticsState
{
    public List<IAnalyticsPresentation> Presentations { get; } = new();

    public bool NeedToUpdateUserInfo { get; set; }

    internal FabricAnalyticsPresentation? Fabric { get; set; }

    internal AnalyticsService.SyncRequestAnalyticsData? PendingSync { get; set; }
}
