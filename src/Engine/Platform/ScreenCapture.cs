namespace Sprouta.Engine;

/// <summary>
/// A platform that can write the last drawn frame to a PNG file; one that keeps no copy of its frames
/// writes the next frame when it has been drawn.
/// </summary>
public interface IScreenshotTaker
{
    void SaveScreenshot(string path);
}

/// <summary>Writes the screen of the running host to a file, where its platform can.</summary>
public static class ScreenCapture
{
    /// <summary>True when the platform wrote the file; false (with a warning) when it cannot or failed.</summary>
    public static bool CaptureScreenshot(string path)
    {
        if (EngineHost.Current?.Platform is not IScreenshotTaker taker)
        {
            Log.Warning("This platform cannot take screenshots; none written to " + path);
            return false;
        }
        try
        {
            taker.SaveScreenshot(path);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Cannot write the screenshot '" + path + "': " + e.Message);
            return false;
        }
    }
}
