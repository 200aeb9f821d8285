using Mirvo.Core;

namespace Mirvo.Sprouta;

/// <summary>The way into the parents' area: the gate, and once it is passed the parents' panel in its place.</summary>
public static class ParentGate
{
    public static ParentGateAgeChecker? Open()
    {
        var windows = App.Instance.WindowManager;
        var gate = windows.ShowWindow<ParentGateAgeChecker>(true, false);
        gate?.Init(() => windows.HideWindow(() => windows.ShowWindow<ParentControlsWidget>(true, false), false));
        return gate;
    }
}
