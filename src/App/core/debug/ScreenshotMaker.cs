using System.Collections;
using System.Globalization;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// Developer tooling: a key (S by default) writes a PNG of the screen into the persistent data folder
/// as "Screenshot_yyyyMMdd_Hmmss.png"; a press while a shot is pending is ignored.
/// </summary>
public class ScreenshotMaker : Behaviour
{
    public Key _codeToScreenShot = Key.S;
    private bool m_screenShotLock;

    public bool IsPending => m_screenShotLock;

    /// <summary>The file of the last shot taken or pending.</summary>
    public string? LastPath { get; private set; }

    protected override void LateUpdate()
    {
        if (!Input.GetKeyDown(_codeToScreenShot) || m_screenShotLock || CheatsManager.ConsoleTakesTyping()) return;
        m_screenShotLock = true;
        StartCoroutine(TakeScreenshot());
    }

    private IEnumerator TakeScreenshot()
    {
        try
        {
            yield return new WaitForEndOfFrame();
            var path = Path.Combine(StoragePaths.PersistentDataPath, FileName(AppServices.Current.LocalNow));
            LastPath = path;
            Log.Info("Taking screenshot to " + path);
            ScreenCapture.CaptureScreenshot(path);
        }
        finally { m_screenShotLock = false; }
    }

    /// <summary>The hour has no leading zero: 09:05:07 on 2024-03-01 gives "Screenshot_20240301_90507.png".</summary>
    public static string FileName(DateTime time)
        => string.Format(CultureInfo.InvariantCulture, "Screenshot_{0:yyyyMMdd_Hmmss}.png", time);
}
