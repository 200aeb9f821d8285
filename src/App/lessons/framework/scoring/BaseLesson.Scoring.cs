using Mirvo.Core;
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The scoring of a run: the cutoffs, points per word and difficulty it grades by, each object's attempts,
/// success and best values, the attempts recorded, and the <see cref="LessonResult"/> they sum to.
/// </summary>
public abstract partial class BaseLesson
{
    public const int MAX_ATTEMPTS = 3;
    /// <summary>Microphone errors on one object after which it is scored 0 and done.</summary>
    public const int MaxMicrophoneErrors = 3;

    protected List<AttemptData> _attemptData = new();
    private readonly Dictionary<InteractiveObject, int> _microphoneErrors = new();

    public int[] CutoffScores = LessonParams.DefaultCutoffs;
    public int MaxPointsPerWord = TopicLesson.POINTS_PER_WORD;
    public AppSettings.ASRDifficulty ASRDifficulty;

    /// <summary>The attempts recorded in this run, in order.</summary>
    public IReadOnlyList<AttemptData> AttemptData => _attemptData;

    public bool GetSuccessOnWord(string wordID) => _objects.FirstOrDefault(o => o.WordID == wordID)?.Success ?? false;

    public void SetSuccessOnWord(string wordID, bool success)
    {
        if (_objects.FirstOrDefault(o => o.WordID == wordID) is { } o) o.Success = success;
    }

    public void SetScoreOnWord(string wordID, int stars, int points)
    {
        if (_objects.FirstOrDefault(o => o.WordID == wordID) is not { } o) return;
        o.BestPoints = Math.Max(o.BestPoints, points);
        o.BestStars = Math.Max(o.BestStars, stars);
    }

    // ---- scoring

    /// <summary>0 for no points, else the ceiling of the points' share of a perfect word times the stars.</summary>
    public static int PointsToStars(int points, int maxStars, int maxPointsPerWord)
    {
        if (points == 0) return 0;
        var clamped = Math.Clamp(points, 0, maxPointsPerWord);
        return (int)MathF.Ceiling((float)clamped / maxPointsPerWord * maxStars);
    }

    /// <summary>Grades one spoken attempt on the object, records it, counts it (not during a valid tutorial) and raises the object's best values.</summary>
    public virtual void ApplyRecognitionResultToObject(InteractiveObject obj, float score, int recordTime, out bool success, out int points, out int stars, string lastRecordedFile = "")
    {
        var result = LessonGrading.GetASRResult(score, CutoffScores, ASRDifficulty);
        RecordAttempt(obj, (int)score, result, Math.Max(0, recordTime), lastRecordedFile, out success, out points, out stars);
    }

    /// <summary>
    /// Records a tap or drag answer as an attempt (score 100 for right, 0 for wrong) with the same counting and
    /// best values as a spoken one.
    /// </summary>
    public void ApplyAnswerToObject(InteractiveObject obj, bool right, out int points, out int stars)
        => RecordAttempt(obj, right ? 100 : 0, right ? ASRResult.EXCELLENT : ASRResult.POOR, 0, "", out _, out points, out stars);

    private void RecordAttempt(InteractiveObject obj, int score, ASRResult result, int recordTime, string file, out bool success, out int points, out int stars)
    {
        success = PointsCounter.IsSuccessful(result);
        points = PointsCounter.ToPoints(result, obj.Attepts + 1, MaxPointsPerWord);
        stars = PointsToStars(points, 3, MaxPointsPerWord);
        obj.Success = obj.Success || success;
        if (_objects.FirstOrDefault(o => o.WordID == obj.WordID) is { } first) first.Success = obj.Success || first.Success;
        _attemptData.Add(new AttemptData(obj.WordID, obj.asrGrammar, score, result, recordTime, success, file ?? ""));
        if (_tutorial is not { IsValid: true }) obj.Attepts++;
        obj.BestStars = Math.Max(obj.BestStars, stars);
        obj.BestPoints = Math.Max(obj.BestPoints, points);
    }

    /// <summary>
    /// Applies an ended recognition attempt. Recordings the recognition rejected (the child silent or drowned by
    /// noise) are the word's tries: they count as attempts, so the word is given up, scored 0, once its tries are
    /// spent. Any other microphone error is not an attempt; after <see cref="MaxMicrophoneErrors"/> of them the
    /// object is scored 0 and done, so a failing microphone never loops.
    /// </summary>
    protected void ApplyRecognition(LessonRecognitionWait attempt, out bool success, out int points, out int stars)
    {
        var obj = attempt.Object;
        if (attempt.MicrophoneError)
        {
            success = false;
            points = 0;
            stars = 0;
            var errors = _microphoneErrors.GetValueOrDefault(obj) + 1;
            _microphoneErrors[obj] = errors;
            Log.Warning("Microphone error " + errors + " on " + obj.WordID + (attempt.Rejections > 0 ? " (" + attempt.Rejections + " recordings rejected)" : ""));
            if (attempt.Rejections > 0) obj.Attepts = (byte)Math.Min(MAX_ATTEMPTS, obj.Attepts + attempt.Rejections);
            if (errors >= MaxMicrophoneErrors) obj.Attepts = MAX_ATTEMPTS;
            return;
        }
        ApplyRecognitionResultToObject(obj, attempt.Score, attempt.SpeechTime, out success, out points, out stars, attempt.RecordingUrl);
    }

    /// <summary>The result of the run; a lesson that scores only some of its objects builds its own.</summary>
    public virtual LessonResult GetPreparedResult()
        => new(_startTimeStamp, Timestamp.Now, _mechanicsActualTime, MaxPointsPerWord * _objects.Length,
            _objects.Sum(o => o.BestPoints), ASRDifficulty, _attemptData);
}
