/*
 * Gives interface code named access to texts used on many screens, so that their key strings stand
 * in one place. Each property is a fresh lookup through LocalizationManager.GetString in the
 * merged table of the active language. Nothing is cached here: a read after UpdateCurrentSet
 * yields the new set's text, while a string already handed out stays as it was. A key absent from
 * that table comes back as the text itself, with a warning, so the dictionaries that hold these
 * keys have to be in the current set.
 */
namespace Mirvo.Data;

/// <summary>Texts used all over the interface, looked up by key in the current set.</summary>
public static class CommonLocalization
{
    /// <summary>
    /// Before the first set is selected the table is empty, so this returns "ok" and logs a
    /// warning; once the table maps "ok" to a text, that text is returned.
    /// </summary>
    public static string Ok => LocalizationManager.GetString("ok");
    public static string Cancel => LocalizationManager.GetString("cancel");
    public static string Yes => LocalizationManager.GetString("yes");
    public static string No => LocalizationManager.GetString("no");
    public static string InternalError => LocalizationManager.GetString("intrn-err");
    public static string NetworkError => LocalizationManager.GetString("ntwk-err");
    /// <summary>
    /// Keys match by exact characters, case included, and follow no single style, so take a key
    /// from the dictionary instead of deriving it from the property name.
    /// </summary>
    public static string FieldIsEmptyError => LocalizationManager.GetString("ErrorFieldEmpty");
    public static string NetworkNeedConnection => LocalizationManager.GetString("need-cnnn");
    public static string ServerError => LocalizationManager.GetString("srvr-error");
    public static string Retry => LocalizationManager.GetString("retry");
    public static string UpdateApp => LocalizationManager.GetString("versionObsolete");
    public static string Feedback => LocalizationManager.GetString("Feedback");
    public static string FeedbackReceived => LocalizationManager.GetString("MessageWasSent");
    /// <summary>
    /// Only the string matters to the lookup: the property can be renamed along with its callers,
    /// but a changed key would put the raw key on screen.
    /// </summary>
    public static string DownloadPackage => LocalizationManager.GetString("PreloadMessage");
    public static string DoubleEmpty => LocalizationManager.GetString("lgn-entr-dbl");
    public static string LoginEmpty => LocalizationManager.GetString("lgn-entr-usrn");
    public static string PassEmpty => LocalizationManager.GetString("lgn-entr-pswr");
    public static string MainMenu => LocalizationManager.GetString("lgn-mnmn");
    public static string VideoGallery => LocalizationManager.GetString("sltr-gllr");
    public static string Settings => LocalizationManager.GetString("lgn-sttg");
    public static string UpdateDownloading => LocalizationManager.GetString("update-downloading");
    public static string UpdateDescription => LocalizationManager.GetString("update-description");
    public static string Continue => LocalizationManager.GetString("continue");
    public static string SpeakAgain => LocalizationManager.GetString("spk-agn");
    public static string ExitToMenu => LocalizationManager.GetString("ext-to-menu");
    public static string ExitFromApp => LocalizationManager.GetString("ext-frm-app");
    public static string UserNotExist => LocalizationManager.GetString("user-not-exist");
    public static string WrongPass => LocalizationManager.GetString("wrong-pass");
    /// <summary>
    /// Yields the localized text like its neighbours, not the key, whatever its name suggests.
    /// </summary>
    public static string WantPassQuizKey => LocalizationManager.GetString("passQuizz");
    public static string WantCancelQuiz => LocalizationManager.GetString("cancelQuizz");
    public static string ResetPassFail => LocalizationManager.GetString("resetPassFail");
    public static string ResetPassSuccess => LocalizationManager.GetString("resetPassSuccess");
    public static string Profile => LocalizationManager.GetString("prflHdr");
    public static string LessonLocked => LocalizationManager.GetString("lsn-locked");
    public static string LessonNotAchieved => LocalizationManager.GetString("lsn-not-achieved");
    public static string Complete => LocalizationManager.GetString("complete");
    public static string UnableRecognizeMsg => LocalizationManager.GetString("unbl-rec-msg");
    public static string DlgExcellent => LocalizationManager.GetString("dlg-excellent");
    public static string DlgGood => LocalizationManager.GetString("dlg-good");
    public static string DlgFair => LocalizationManager.GetString("dlg-fair");
    public static string DlgPoor => LocalizationManager.GetString("dlg-poor");
    public static string Downloading => LocalizationManager.GetString("downloading");
    /// <summary>
    /// Looked up apart from UpdateDescription; if this key is missing, the other text does not
    /// stand in for it.
    /// </summary>
    public static string ForceUpdateDescription => LocalizationManager.GetString("force-update-description");
    public static string VideoConfirm => LocalizationManager.GetString("video-confirm");
}
