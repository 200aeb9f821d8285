using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The flight of a card along a progress curve: each frame, while the elapsed time is below the time of the
/// curve's last key, the card moves from where it is towards the target by the curve's value (clamped to
/// 0..1). It is not snapped to the target at the end, so a curve that reaches 1 before its last key lands.
/// </summary>
public static class CardFlight
{
    public static IEnumerator Move(Transform card, Vector3 target, AnimationCurve curve)
    {
        var duration = curve.EndTime;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            if (!card.Alive()) yield break;
            Step(card, target, curve.Evaluate(elapsed));
            yield return null;
        }
    }

    /// <summary>One frame of a flight: the card moves by the share <paramref name="progress"/> (clamped) of its way to the target.</summary>
    public static void Step(Transform card, Vector3 target, float progress)
    {
        var f = Math.Clamp(progress, 0f, 1f);
        var p = card.Position;
        card.Position = p + (target - p) * f;
    }
}
