using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The windows of the sign-in flows that the parents' area opens: the sign-in chooser (for a parent who
/// is not signed in) and the phone and e-mail code windows in binding mode (from the child's profile).
/// </summary>
public interface IContactBindingWindows
{
    /// <summary>Opens the way to sign in, after every window has closed.</summary>
    void ShowSignInChooser();

    /// <summary>Opens the phone code window to bind or change the phone; <paramref name="onVerified"/> runs after a verified code.</summary>
    AnimatedWindow? ShowPhoneBinding(string continueCaption, Action onVerified);

    /// <summary>Opens the e-mail code window to bind or change the address; <paramref name="onVerified"/> runs after a verified code.</summary>
    AnimatedWindow? ShowEmailBinding(string continueCaption, Action onVerified);
}

/// <summary>
/// Until the code windows are part of the build: the chooser is the main menu's sign-in, and binding a
/// phone or an address only says in the log that it is not available.
/// </summary>
public sealed class UnavailableContactBinding : IContactBindingWindows
{
    public void ShowSignInChooser()
    {
        if (MainMenuScene.Current is { } menu) menu.OpenContinueWithWindow();
        else Log.Warning("No sign-in chooser on this screen");
    }

    public AnimatedWindow? ShowPhoneBinding(string continueCaption, Action onVerified)
    {
        Log.Warning("Binding a phone is not available in this build");
        return null;
    }

    public AnimatedWindow? ShowEmailBinding(string continueCaption, Action onVerified)
    {
        Log.Warning("Binding an e-mail address is not available in this build");
        return null;
    }
}

/// <summary>What the parents' area keeps for a run: the play-time record and the sign-in windows it opens.</summary>
public sealed class ParentsState
{
    /// <summary>The play-time record of the signed-in user, loaded on first use.</summary>
    internal SessionBlocker? SessionBlocker;

    /// <summary>The windows of the sign-in flows the profile and the panel open.</summary>
    public IContactBindingWindows Binding { get; set; } = new UnavailableContactBinding();
}
