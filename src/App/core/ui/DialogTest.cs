namespace Mirvo.Core;

/// <summary>The controller of the screen for trying dialogs; it only does what every screen does.</summary>
public class DialogTest : Scene
{
    public override void DidLoad(NavigationContext? context) => base.DidLoad(context);

    public void Go() { }
}
