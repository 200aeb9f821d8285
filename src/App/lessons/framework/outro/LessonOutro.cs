using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using TopResult = Mirvo.Data.RankingEntry;

namespace Mirvo.Sprouta;

/// <summary>
/// What the lesson screen does at the end of a won lesson whose result sheet holds the child's words: it
/// downloads the sheet's pictures and recordings, then plays the rockets-and-planets outro over the lesson
/// (the back key blocked) until the child closes it.
/// </summary>
public static class LessonOutro
{
    public const float StartDelay = 0.5f;

    /// <summary>Whether the sheet has words to show.</summary>
    public static bool Wanted(UserOutroJson? outro) => outro?.resultTeachables is { Count: > 0 };

    public static IEnumerator Run(Transform screen, string lessonId, UserOutroJson? outro, List<TopResult>? topResults)
    {
        if (!Wanted(outro)) yield break;
        yield return new WinScreenDataLoader().LoadData(outro);
        var template = Resources.Load<Template>(RocketsCotroller.TEMPLATE_PATH);
        if (template == null)
        {
            Log.Error("No outro template " + RocketsCotroller.TEMPLATE_PATH + ": the results are not shown");
            yield break;
        }
        var windows = App.Instance.WindowManager;
        windows.SetHardwareBackBlocked(true);
        try
        {
            var ui = LocalUIObjects.Instance;
            var lessonCamera = Camera.Main;
            var go = template.Instantiate(screen);
            var outroController = go.GetComponent<RocketsCotroller>() ?? go.GetComponentInChildren<RocketsCotroller>(true);
            if (outroController == null)
            {
                Log.Error("The outro template has no RocketsCotroller");
                yield break;
            }
            if (lessonCamera != null && outroController.SpaceCam != null && lessonCamera != outroController.SpaceCam)
            {
                lessonCamera.GameObject.Tag = "Untagged";
                lessonCamera.Enabled = false;
            }
            if (outroController.SpaceCam != null) outroController.SpaceCam.GameObject.Tag = Camera.MainCameraTag;
            if (ui?.UICamera is { } uiCam) uiCam.ClearFlags = CameraClearFlags.Depth;
            outroController.ShowBlur();
            ui?.DialogZoneLeft?.SetActive(false);
            ui?.DialogZoneRight?.SetActive(false);
            FoxZone.Instance?.GameObject.SetActive(false);
            ui?.BluredBackground?.GameObject.SetActive(false);
            ui?.Tablet?.MoveUp();
            if (ui?.LeftButtonPanel is { } panel) panel.IsShowed = false;
            yield return new WaitForSeconds(StartDelay);
            yield return outroController.Launch(lessonId, outro, topResults);
        }
        finally
        {
            windows.SetHardwareBackBlocked(false);
        }
    }
}
