using System.Globalization;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The scoring parameters of one lesson run (copied on assignment).</summary>
public struct LessonParams
{
    public static readonly int[] DefaultCutoffs = [80, 60, 40, 25, 10];

    public string ID;
    /// <summary>The lesson's mode description, also the key of its mode name.</summary>
    public string IntModeDescription;
    public int pointsPerWord;
    /// <summary>At least five cutoff scores.</summary>
    public int[] cutoffScores;
    public string intMode;

    /// <summary>
    /// The cutoff scores of a lesson's text: whole numbers separated by commas, at least five. Anything else
    /// (a part that is not a whole number, fewer than five) gives the course default with a warning.
    /// </summary>
    public static int[] ParseCutoffs(string? text, string lessonId = "")
    {
        var parts = (text ?? "").Split(',');
        var values = new List<int>();
        foreach (var p in parts)
        {
            if (!int.TryParse(p.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            {
                values = null;
                break;
            }
            values.Add(v);
        }
        if (values == null || values.Count < 5)
        {
            Log.Warning("Malformed cutoff scores '" + text + "' of lesson " + lessonId + "; using " + TopicLesson.DEFAULT_CUTOFF_SCORES);
            return (int[])DefaultCutoffs.Clone();
        }
        return values.ToArray();
    }
}
