/*
 * Runs ffprobe as a child process and turns its JSON report into a VideoInfo. Run starts the
 * program, collects both output streams within the time limit and passes the text to Parse, which
 * reads it through Number and Rate. Expected failures come back as an error text with a null info,
 * so a caller checks which half of the pair is set.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Sprouta.Engine;

/// <summary>Asks the system's ffprobe what a video holds.</summary>
public static class VideoProbe
{
    /// <summary>The video's description, or the reason it cannot be read; waits at most <paramref name="timeout"/>.</summary>
    public static (VideoInfo? Info, string? Error) Run(string ffprobe, string path, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(ffprobe)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        // ArgumentList quotes each entry itself, so a path with spaces stays one argument.
        foreach (var a in new[] { "-v", "error", "-print_format", "json", "-show_streams", "-show_format", path }) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi) ?? throw new InvalidOperationException("no process"); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (null, $"{Path.GetFileName(ffprobe)} cannot run: {e.Message}");
        }
        using (p)
        {
            p.StandardInput.Close();
            // Both pipes are drained while the process runs. If one filled up unread, ffprobe
            // would block on writing and the wait below would time out.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                // Kill throws InvalidOperationException if the process has exited in the meantime,
                // which is as good as killed.
                try { p.Kill(); } catch (InvalidOperationException) { }
                return (null, "the video could not be read in time");
            }
            if (p.ExitCode != 0) return (null, LastLine(stderr.Result) ?? $"the video cannot be read (ffprobe exit {p.ExitCode})");
            return Parse(stdout.Result);
        }
    }

    /// <summary>
    /// Gives null for blank text, which lets Run fall back to the exit code message.
    /// </summary>
    internal static string? LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();

    /// <summary>Reads ffprobe's JSON: the first picture stream's size and rate, the length, and whether there is sound.</summary>
    public static (VideoInfo? Info, string? Error) Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            JsonElement? video = null;
            var audio = false;
            double streamLength = 0;
            if (root.TryGetProperty("streams", out var streams))
                foreach (var s in streams.EnumerateArray())
                {
                    var type = s.TryGetProperty("codec_type", out var t) ? t.GetString() : null;
                    // The first picture stream wins. Its JsonElement points into doc, so it must
                    // be read before doc is disposed.
                    if (type == "video" && video == null) video = s;
                    if (type == "audio") audio = true;
                    // The longest stream stands in for the length when the format section has no
                    // readable duration.
                    if (s.TryGetProperty("duration", out var d) && Number(d) is { } sd) streamLength = Math.Max(streamLength, sd);
                }
            if (video is not { } v) return (null, "the file holds no picture");
            var w = v.TryGetProperty("width", out var we) ? we.GetInt32() : 0;
            var h = v.TryGetProperty("height", out var he) ? he.GetInt32() : 0;
            if (w <= 0 || h <= 0) return (null, "the picture has no size");
            // An average rate of "0/0" gives null and moves on to the next field, then to 25.
            var rate = Rate(v, "avg_frame_rate") ?? Rate(v, "r_frame_rate") ?? 25.0;
            var length = root.TryGetProperty("format", out var f) && f.TryGetProperty("duration", out var fd) && Number(fd) is { } len
                ? len : streamLength;
            return (new VideoInfo(w, h, rate, length, audio), null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return (null, "the video description cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// Accepts "10.5" as well as 10.5; text such as "N/A" gives null. The invariant culture keeps
    /// the dot a decimal point on systems that write a comma.
    /// </summary>
    private static double? Number(JsonElement e) =>
        e.ValueKind == JsonValueKind.String && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d
        : e.ValueKind == JsonValueKind.Number ? e.GetDouble() : null;

    /// <summary>
    /// Rates are fractions in text: "30000/1001" gives about 29.97. Requiring both parts above 0
    /// avoids a division by zero and a rate of 0.
    /// </summary>
    private static double? Rate(JsonElement stream, string name)
    {
        if (!stream.TryGetProperty(name, out var r) || r.GetString() is not { } text) return null;
        var parts = text.Split('/');
        if (parts.Length == 2 && double.TryParse(parts[0], CultureInfo.InvariantCulture, out var n)
            && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var d) && d > 0 && n > 0)
            return n / d;
        return null;
    }
}
