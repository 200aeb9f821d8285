/*
 * Turns the attempts of a lesson run into the totals and detail strings that the lesson report
 * reads. The filling constructor does the work in one pass: it takes over times and points, judges
 * the run by its share of the maximum points, then groups the attempts by word through
 * CollectWordData and writes the per-attempt details through ApplyAttemptData. Two measures stand
 * side by side: Passed and OutoScore come from points, while Correct, Incorrect and Score come
 * from how many attempts on each word succeeded. The finished result is logged last, once the
 * fields are filled.
 */
using System.Globalization;
using System.Text;
using Mirvo.Core;
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta.Command
{
    /// <summary>The empty base of command results.</summary>
    public class Result { }
}

namespace Mirvo.Sprouta
{
    /// <summary>The result of one lesson run, read field by field by the lesson report.</summary>
    public class LessonResult : Command.Result
    {
        /// <summary>
        /// The share of the maximum points, not of Score, that passes a run; reaching it exactly is
        /// enough.
        /// </summary>
        public const float PASSED_THRESHOLD = 0.6f;

        /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
        public long StartTimestamp;
        public long EndTimestamp;
        /// <summary>Sum over the words of the percentage of successful attempts.</summary>
        public int Correct;
        /// <summary>
        /// Sum over the words of the percentage of failed attempts, so Correct and Incorrect
        /// together give 100 per word.
        /// </summary>
        public int Incorrect;
        public int MaxPoints;
        public int Points;
        /// <summary>The mean success percentage of the words, floored: the score the report sends.</summary>
        public float Score;
        /// <summary>
        /// Judged by points alone, so it can differ from Score: one word failed once and then
        /// graded EXCELLENT earns 8 of 10 points and passes, with a Score of 50.
        /// </summary>
        public bool Passed;
        public int ASRDiff;
        /// <summary>
        /// The points as a percentage of the maximum, floored: 7 of 9 gives 77.
        /// </summary>
        public int OutoScore;
        /// <summary>Seconds of lesson mechanics.</summary>
        public float LessonTime;
        public string DetaildBid = "";
        public string VmDetailType = "";
        public string DetailScore = "";
        /// <summary>
        /// The raw recognition scores, one per attempt, in the same order as the detail strings.
        /// </summary>
        public List<int> TryScores = new();
        public string DetailSpeechTime = "";
        /// <summary>The attempts of the run (the lesson's own list).</summary>
        public List<AttemptData> Attempts = new();

        /// <summary>The counts of successful and failed attempts on one word.</summary>
        public class WordData
        {
            public int Success;
            public int Fail;
        }

        public LessonResult() { }

        public LessonResult(uint startTimestamp, uint endTimestamp, float lessonTime, int maxPoints, int points,
            AppSettings.ASRDifficulty asrDiff, List<AttemptData> attemptsData)
        {
            TryScores = new List<int>();
            // Keeps the reference, so an attempt the lesson adds later shows up here but not in
            // the totals computed below.
            Attempts = attemptsData;
            MaxPoints = maxPoints;
            Points = points;
            StartTimestamp = startTimestamp;
            EndTimestamp = endTimestamp;
            // A run without points to earn gets ratio 0 and is not passed, which also avoids
            // dividing by zero.
            var ratio = maxPoints == 0 ? 0f : (float)points / maxPoints;
            Passed = IsPassed(ratio);
            ASRDiff = (int)asrDiff;
            LessonTime = lessonTime;
            OutoScore = maxPoints == 0 ? 0 : (int)MathF.Floor(points * 100f / maxPoints);

            var words = CollectWordData(attemptsData);
            // A word enters the dictionary only with an attempt, so Success + Fail is at least 1
            // here.
            foreach (var w in words.Values)
            {
                // Rounding halves to even keeps the two shares at 100: 1 success in 8 gives 12.5
                // and 87.5, rounded to 12 and 88, where rounding halves up would give 101.
                Correct += (int)MathF.Round(w.Success * 100f / (w.Success + w.Fail), MidpointRounding.ToEven);
                Incorrect += (int)MathF.Round(w.Fail * 100f / (w.Fail + w.Success), MidpointRounding.ToEven);
            }
            Score = words.Count == 0 ? 0 : Correct / words.Count; // whole-number division floors the exact mean
            ApplyAttemptData(attemptsData);
            Log.Info(ToString());
        }

        public static bool IsPassed(float ratio) => ratio >= PASSED_THRESHOLD;

        /// <summary>Per word id, in the order of the first attempt: successful (graded above POOR) and failed attempts.</summary>
        public static Dictionary<string, WordData> CollectWordData(List<AttemptData> attempts)
        {
            var words = new Dictionary<string, WordData>(StringComparer.Ordinal);
            foreach (var a in attempts)
            {
                // Objects that share a word id share one entry, so their attempts are summed as
                // one word.
                if (!words.TryGetValue(a.WordId, out var w)) words[a.WordId] = w = new WordData();
                // Goes by the grade in ResultAlias, not by the attempt's Success field.
                if (a.IsSuccess()) w.Success++;
                else w.Fail++;
            }
            return words;
        }

        /// <summary>The detail strings of the report, one element per attempt, joined with ";".</summary>
        public void ApplyAttemptData(List<AttemptData> attempts)
        {
            var bids = new List<string>();
            var types = new List<string>();
            var scores = new List<string>();
            var times = new List<string>();
            foreach (var a in attempts)
            {
                var name = a.ResultAlias.ToString().ToLowerInvariant();
                var letter = name[0];
                bids.Add(a.WordId);
                types.Add("w");
                // Doubled braces print as literal ones: a GOOD attempt on "apple" gives
                // good{apple}g.
                scores.Add(string.Format(CultureInfo.InvariantCulture, "{0}{{{1}}}{2}", name, a.Word, letter));
                // Appends, while the strings below are replaced, so the lists stay aligned only
                // with one call per result.
                TryScores.Add(a.AsrResult);
                times.Add(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", letter, a.SpeachTime));
            }
            DetaildBid = string.Join(";", bids);
            VmDetailType = string.Join(";", types);
            DetailScore = string.Join(";", scores);
            DetailSpeechTime = string.Join(";", times);
        }

        public override string ToString()
        {
            var s = new StringBuilder();
            s.AppendLine("<color=brown>Stage Results:</color>");
            s.AppendLine("StartTimestamp:" + StartTimestamp);
            s.AppendLine("EndTimestamp:" + EndTimestamp);
            s.AppendLine("Correct:" + Correct);
            s.AppendLine("Incorrect:" + Incorrect);
            s.AppendLine("MaxPoints:" + MaxPoints);
            s.AppendLine("Points:" + Points);
            s.AppendLine("Score:" + Score.ToString(CultureInfo.InvariantCulture));
            s.AppendLine("Passed:" + Passed);
            s.AppendLine("DetaildBid:" + DetaildBid);
            s.AppendLine("VmDetailType:" + VmDetailType);
            s.AppendLine("DetailScore:" + DetailScore);
            s.AppendLine("TryScores:" + Json.SerializeToString(TryScores, false));
            s.AppendLine("DetailSpeechTime:" + DetailSpeechTime);
            s.AppendLine("ASRDiff:" + ASRDiff);
            s.AppendLine("OutoScore:" + OutoScore);
            s.AppendLine("LessonTime:" + LessonTime.ToString(CultureInfo.InvariantCulture) + "s");
            s.Append("Attemps data:" + Json.SerializeToString(Attempts, false));
            return s.ToString();
        }
    }
}
