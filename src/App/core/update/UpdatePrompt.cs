using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Asks whether to take an offered update: the answer true takes it; a forced offer can only be accepted.</summary>
public interface IUpdatePrompt
{
    void Offer(string description, bool forceUpdate, Action<bool> choice);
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
}
