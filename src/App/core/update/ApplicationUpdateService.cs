using System.Collections;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// Offers an update that the version check found and carries it out the way this installation allows.
/// A desktop build downloads and runs nothing: accepting opens the offered page in the browser (https
/// addresses only); a forced update then ends the program, an optional one lets the version check go on.
/// </summary>
public partial class ApplicationUpdateService
{
    private readonly UpdateHandler _updateHandler;

    /// <summary>Chooses the handler of this platform (the desktop's).</summary>
    public ApplicationUpdateService() => _updateHandler = new DesktopUpdateHandler();

    /// <summary>Who asks the user: the update dialog, unless the environment says otherwise.</summary>
    public static IUpdatePrompt Prompt => AppServices.Current.Environment.UpdatePrompt;

    /// <summary>Where the handler keeps a downloaded package; none on the desktop.</summary>
    public string? TempUpdateFilePath => _updateHandler.TempUpdateFilePath;

    /// <summary>Deletes a package left over from an earlier update, when there is one.</summary>
    public void CheckDeleteTempUpdateFile()
    {
        var path = TempUpdateFilePath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("Cannot delete '" + path + "': " + e.Message); }
    }

    /// <summary>
    /// Offers the update with the update dialog and waits for the answer. Declining an optional update
    /// calls <paramref name="onCancel"/>. Accepting runs the handler: here it opens the offered page, after
    /// which a forced update ends the program and an optional one goes on as the version check's
    /// <paramref name="onCancel"/>, since nothing was installed. Any answer to a forced offer is consent.
    /// </summary>
    /// <param name="onAccepted">An optional update accepted but not installed (the page was opened): the version
    /// check goes on, the choice reported as accepted; none: <paramref name="onCancel"/> as before.</param>
    public IEnumerator CheckNewAppVersion(AppVersionResponse.VersionInfo? versionInfo, Action onOk, Action onCancel, Action? onAccepted = null)
    {
        if (versionInfo == null) yield break;
        bool? accepted = null;
        Prompt.Offer(versionInfo.description ?? "", versionInfo.forceUpdate, choice => accepted = choice);
        while (accepted == null) yield return null;
        if (accepted == false && !versionInfo.forceUpdate)
        {
            onCancel();
            yield break;
        }
        yield return CoroutinesManager.Async(_updateHandler.UpdateApp(versionInfo, onOk));
        if (versionInfo.forceUpdate)
        {
            var url = _updateHandler.GetUrl(versionInfo);
            if (_updateHandler is DesktopUpdateHandler && !UpdatePage.IsSafe(url))
            {
                // the page cannot be opened: say where the update is before the program ends
                var closed = false;
                Prompt.Explain(LocalizationManager.GetUIString("force-update-description") + "\n" + url, () => closed = true);
                while (!closed) yield return null;
            }
            Log.Info("This version can no longer be used: the program ends so that the update can be installed.");
            Application.Quit();
            yield break;
        }
        (onAccepted ?? onCancel)();
    }
}
