using Mirvo.Core;
using Sprouta.Content.Debug;
using Sprouta.Engine;

namespace Mirvo.Tests;

/// <summary>The cheat panel's template and the developer console.</summary>
public sealed partial class AppTestBed
{
    /// <summary>A debug (or release) build with the cheat panel's template in the run's resources.</summary>
    public AppTestBed WithCheats(bool debug = true)
    {
        WithDebug(debug);
        if (Resources.Load<Template>(CheatsUi.TEMPLATE_PATH) == null) CheatPanelTemplates.Register();
        return this;
    }

    /// <summary>The root object's developer console.</summary>
    public Mirvo.Core.Console Console => App.Console!;
}
