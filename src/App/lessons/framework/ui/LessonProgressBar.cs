using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// A lesson's progress meter drawn as a bar: a sprite that slides from the left end to the right end with the
/// score, and up to three stars placed along the bar at their thresholds, full once the score reaches them.
/// One per screen.
/// </summary>
public class LessonProgressBar : ProgressAccumulator
{
    public const float PROGRESS_SPRITE_X0 = -310f;
    public const float PROGRESS_SPRITE_X100 = 310f;
    public const float STARS_X0 = -279f;
    public const float STARS_X100 = 279f;

    private sealed class Current
    {
        public LessonProgressBar? Bar;
    }

    public RectTransform? _progressSprite;
    public Star[] _stars = [];

    /// <summary>The bar of the current screen, if any.</summary>
    public static LessonProgressBar? Instance => AppServices.Existing?.Find<Current>()?.Bar is { } b && b.Alive() ? b : null;

    protected override void Awake()
    {
        var current = AppServices.Current.Get<Current>();
        if (current.Bar.Alive() && current.Bar != this) Log.Error("Multiple LessonProgressBar instances found on the scene");
        else current.Bar = this;
        OnProgressChanged += ShowProgress;
    }

    protected override void OnDestroy()
    {
        OnProgressChanged -= ShowProgress;
        var current = AppServices.Existing?.Find<Current>();
        if (current?.Bar == this) current.Bar = null;
    }

    /// <summary>The maximum progress and the three star thresholds (score 0 to 1); the stars take their places.</summary>
    public new void Initialize(int maxProgress, float starThreshold1, float starThreshold2, float starThreshold3)
    {
        base.Initialize(maxProgress, starThreshold1, starThreshold2, starThreshold3);
        for (var i = 0; i < _stars.Length && i < StarThresholds.Length; i++)
        {
            var star = _stars[i];
            if (!star.Alive()) continue;
            star.GameObject.SetActive(true);
            PlaceX(star.Transform, Lerp(STARS_X0, STARS_X100, StarThresholds[i]));
        }
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (_progressSprite != null) PlaceX(_progressSprite, Lerp(PROGRESS_SPRITE_X0, PROGRESS_SPRITE_X100, Score));
        for (var i = 0; i < _stars.Length; i++)
            if (_stars[i].Alive()) _stars[i].Full = i < Stars;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);

    private static void PlaceX(Transform t, float x)
    {
        if (t is RectTransform rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        else t.LocalPosition = new Vector3(x, t.LocalPosition.Y, t.LocalPosition.Z);
    }
}
