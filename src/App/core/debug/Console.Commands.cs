/*
 * Fills the console's command table with the built-in commands and holds their handlers. Awake
 * calls RegisterBuiltInCommands; later ExecuteCommand finds the typed name and passes the handler
 * all the words, so words[0] is the command itself and arguments start at words[1]. Handlers
 * report bad input through the text they return, which Submit logs as the reply.
 */
using System.Globalization;
using Sprouta.Engine;

namespace Mirvo.Core;

public partial class Console
{
    public const string ARGUMENT_ERROR = "Argument error";

    private void RegisterBuiltInCommands()
    {
        // Submit logs the reply after the handler has run, so one line holding only the "[Console]
        // " tag remains after clearing.
        RegisterCommand("clr", _ => { Clear(); return ""; });
        RegisterCommand("help", _ => "Registered commands:\n" + string.Concat(_commands.Select(c => c.Key + "\n")));
        RegisterCommand("ver", _ => Version());
        RegisterCommand("version", _ => Version());
        RegisterCommand("fps", _ => ToggleFps());
        RegisterCommand("setfps", SetFps);
        RegisterCommand("vsync", _ => VSyncText(FrameSettings.VSyncCount));
        RegisterCommand("setvsync", SetVSync);
        RegisterCommand("resolution", _ => Display.Width + " " + Display.Height);
        RegisterCommand("aspect", _ => "aspect ratio: " + AspectText(Display.Width, Display.Height));
        RegisterCommand("del", _ =>
        {
            App.ClearCache(true);
            return "All saved data cleared";
        });
    }

    private static string Version() => "app version: " + AppSettings.Instance.APP_VERSION.ToString(CultureInfo.InvariantCulture);

    private string ToggleFps()
    {
        var fps = GetComponent<FPS>();
        if (fps == null) return "Error: fps component not found";
        fps.Enabled = !fps.Enabled;
        return fps.Enabled ? "fps counter enabled" : "fps counter disabled";
    }

    private static string SetFps(string[] words)
    {
        // Words after the number are ignored, but a second blank before it makes words[1] empty
        // and gives the argument error.
        if (words.Length < 2 || !int.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var rate))
            return ARGUMENT_ERROR;
        FrameSettings.TargetFrameRate = rate;
        return "Target FPS changed";
    }

    private static string SetVSync(string[] words)
    {
        // Splitting happens at every blank, so "setvsync 1" followed by a blank has three words
        // and is refused.
        if (words.Length != 2) return ARGUMENT_ERROR;
        int? count = words[1] switch
        {
            "on" or "1" => 1,
            "2" => 2,
            "off" or "0" => 0,
            _ => null,
        };
        if (count == null) return ARGUMENT_ERROR;
        FrameSettings.VSyncCount = count.Value;
        return VSyncText(count.Value);
    }

    private static string VSyncText(int count) => count == 0 ? "vsync disabled" : "vsync enabled, sync count = " + count;

    /// <summary>
    /// The smallest whole ratio of width to height: the first n up to 256 for which n·w/(w+h) and
    /// n·h/(w+h) both lie within 0.005 of whole numbers (1920 by 1080 gives "16:9").
    /// </summary>
    public static string AspectText(int width, int height)
    {
        // Summed as double because two large ints could overflow.
        var sum = (double)width + height;
        if (width <= 0 || height <= 0) return "0:0";
        double a = 0, b = 0;
        for (var n = 1; n <= 256; n++)
        {
            // a and b add up to n, so they near whole numbers together. 1366 by 768 stops at n =
            // 25 with about 16.003 and 8.997, giving "16:9".
            a = n * width / sum;
            b = n * height / sum;
            if (Math.Abs(a - Math.Round(a)) < 0.005 && Math.Abs(b - Math.Round(b)) < 0.005) break;
        }
        return Math.Round(a, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + ":"
            + Math.Round(b, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
