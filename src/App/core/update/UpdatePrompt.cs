using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Asks whether to take an offered update: the answer true takes it; a forced offer can only be accepted.</summary>
public interface IUpdatePrompt
{
    void Offer(string description, bool forceUpdate, Action<bool> choice);

    /// <summary>Tells the user something about the update with one button; <paramref name="closed"/> once it is closed.</summary>
    void Explain(string message, Action closed);
}

/// <summary>
/// The update dialog, modal and not closable by the back key: yes and no for an optional update, OK alone
/// for a forced one. The answer comes once the dialog has closed.
/// </summary>
public sealed class UpdateDialogPrompt : IUpdatePrompt
{
    public void Offer(string description, bool forceUpdate, Action<bool> choice)
    {
        var dialog = App.Instance.WindowManager.ShowWindow<UpdateDialog>(false, true);
        if (dialog == null)
        {
            // nobody can answer: an optional update is declined, a forced one taken as its only button would
            Log.Error("The update offer cannot be shown: " + description);
            choice(forceUpdate);
            return;
        }
        dialog.Init(description, forceUpdate, choice);
    }

    /// <summary>The update dialog with its one button.</summary>
    public void Explain(string message, Action closed)
    {
        var dialog = App.Instance.WindowManager.ShowWindow<UpdateDialog>(false, true);
        if (dialog == null)
        {
            Log.Error("The update message cannot be shown: " + message);
            closed();
            return;
        }
        dialog.Init(message, true, _ => closed());
    }
}
