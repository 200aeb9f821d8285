/*
 * Slides this object right to a destination x and fades the stars it reaches on the way. MoveTo
 * resets the state, then starts DoMoveTo, which sets x once a frame and starts a separate FadeStar
 * for each star at or left of the new x. The two share _allStars, the stars of the current move,
 * and _faded, those whose fade has begun.
 */
using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>
/// Moves along a row of stars to a destination x by its curve; each star it passes fades out in 0.3 s.
/// The scene's data drives it; no code of the screen calls it.
/// </summary>
public class LessonSelectTimelineController : Behaviour
{
    public const float STAR_FADE_TIME = 0.3f;

    public AnimationCurve? _moveCurve;
    public Transform? _starsParent;
    public List<SpriteRenderer> _allStars = new();

    /// <summary>
    /// Without this set, a star already passed would get a new fade every frame.
    /// </summary>
    private readonly HashSet<SpriteRenderer> _faded = new();

    public void MoveTo(float moveTime, float moveDestinationX)
    {
        _allStars = _starsParent == null ? new List<SpriteRenderer>()
            : _starsParent.GameObject.GetComponentsInChildren<SpriteRenderer>().OrderBy(s => s.Transform.Position.X).ToList();
        _faded.Clear();
        // Ends the previous move and its fades, so two moves never set x at once.
        StopAllCoroutines();
        StartCoroutine(DoMoveTo(moveTime, moveDestinationX));
    }

    public IEnumerator DoMoveTo(float moveTime, float moveDestinationX)
    {
        var start = Transform.Position.X;
        // Moves go right only; a destination at or left of the start changes nothing.
        if (moveDestinationX <= start) yield break;
        var length = moveDestinationX - start;
        var curveLength = _moveCurve is { Length: > 0 } curve ? curve.Keys[^1].Time : 1f;
        for (var timer = 0f; timer <= moveTime; timer += Time.DeltaTime)
        {
            // Progress runs from 0 to 1, capped at the curve's last key: 0.5 s of 2 s reads the
            // curve at 0.25. A zero moveTime reads the curve's end at once, and no curve means a
            // jump to the destination.
            var k = _moveCurve?.Evaluate(MathF.Min(curveLength, moveTime > 0 ? timer / moveTime : curveLength)) ?? 1f;
            SetX(MathF.Min(start + k * length, moveDestinationX));
            foreach (var star in _allStars)
                if (!_faded.Contains(star) && star.Transform.Position.X <= Transform.Position.X)
                {
                    _faded.Add(star);
                    StartCoroutine(FadeStar(star, STAR_FADE_TIME));
                }
            yield return null;
        }
        // The last step can stop short of moveTime, so the exact end is set here.
        SetX(moveDestinationX);
    }

    public IEnumerator FadeStar(SpriteRenderer star, float time)
    {
        if (star.GameObject.GetComponent<Animator>() is { } animator) DestroyImmediate(animator);
        for (var elapsed = 0f; elapsed < time; elapsed += Time.DeltaTime)
        {
            yield return new WaitForEndOfFrame();
            SetAlpha(star, 1 - Math.Clamp(elapsed / time, 0, 1));
        }
        // The loop ends before alpha reaches 0; a time of 0 skips it, division included.
        SetAlpha(star, 0);
    }

    /// <summary>The stars' parent follows this object's x, keeping its own y and z.</summary>
    public void UpdateByPosition()
    {
        if (_starsParent == null) return;
        var p = _starsParent.Position;
        _starsParent.Position = new Vector3(Transform.Position.X, p.Y, p.Z);
    }

    private void SetX(float x)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    private static void SetAlpha(SpriteRenderer star, float alpha)
    {
        var c = star.Color;
        star.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
