using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>The in-lesson progress meter: progress out of a maximum, as a score with up to three stars.</summary>
public class ProgressAccumulator : Behaviour
{
    private int _progress;
    private float _score;
    private int _maxProgress;

    public int Stars { get; set; }

    /// <summary>Score needed for star 1, 2, 3, ascending.</summary>
    public float[] StarThresholds { get; set; } = Array.Empty<float>();

    public event Action? OnProgressChanged;

    public float Score
    {
        get => _score;
        protected set
        {
            _score = value;
            Stars = ScoreToStars(value, StarThresholds);
            OnProgressChanged?.Invoke();
        }
    }

    /// <summary>Setting a value outside 0..maximum stores it but raises an error and leaves score and stars.</summary>
    public int Progress
    {
        get => _progress;
        set
        {
            if (value == _progress) return;
            _progress = value;
            if (value < 0 || value > _maxProgress)
            {
                Log.Error("Invalid _progress: " + value);
                return;
            }
            Score = (float)value / _maxProgress;
        }
    }

    public void Initialize(int maxProgress, float t1, float t2, float t3)
    {
        _maxProgress = maxProgress;
        StarThresholds = new[] { t1, t2, t3 };
        Progress = 0;
    }

    /// <summary>How many leading thresholds the score reaches.</summary>
    public static int ScoreToStars(float score, float[] thresholds)
    {
        var stars = 0;
        while (stars < thresholds.Length && score >= thresholds[stars]) stars++;
        return stars;
    }
}
