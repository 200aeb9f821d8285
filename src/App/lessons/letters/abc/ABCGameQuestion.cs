using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The gap of the word row, where the missing letter goes. It turns to face a held tile, grows eager while one
/// is held, and shakes and grumbles at a wrong tile (its animation raises "win_emotion_exit" at the end).
/// </summary>
public class ABCGameQuestion : ABCGameSymbol
{
    private LessonContext Context => LessonContext.Of(this);

    public const string WrongSound = "sfx/abc_wrong";
    public const string WinEmotionExit = "win_emotion_exit";
    /// <summary>The longest the gap's reaction to a wrong tile is waited for.</summary>
    public const float WinEmotionTimeout = 6f;

    public ParticleSystem? _destroyLetterParticles;
    public BoxCollider2D? _boxCollider;

    public ParticleSystem? DestroyLetterParticles => _destroyLetterParticles;

    /// <summary>The world position of the box collider's centre.</summary>
    public Vector3 Center => _boxCollider.Alive() ? _boxCollider!.Bounds.Center with { Z = Transform.Position.Z } : Transform.Position;

    public override IEnumerator PlayAppearence(bool waitForEnd)
    {
        Trigger("appear");
        yield return null;
    }

    public override IEnumerator PlayRoundWin(bool waitForComplete)
    {
        yield return null;
    }

    public override void OnPlayerDroppedWrongLetter()
    {
        Trigger("player_fail");
        SetBool("other_letter_picked", false);
    }

    public override void OnPlayerPickedLetter() => SetBool("other_letter_picked", true);

    public override void OnPlayerReleasedOtherLetter()
    {
        SetBool("other_letter_picked", false);
        var s = Transform.LocalScale;
        Transform.LocalScale = s with { X = MathF.Abs(s.X) };
    }

    public override IEnumerator PlaySayWord(bool waitForEnd) => TriggerAndMaybeWait("say_word", "say_word_exit", waitForEnd);

    public void PlayDestroyAnimation() => Trigger("player_win");

    /// <summary>The grumble after a wrong tile: the wrong sound, then until the animation raises its end (bounded).</summary>
    public IEnumerator WaitWinEmotionEnd()
    {
        Context.Sound.PlaySound(WrongSound, false, null);
        var end = Time.RealtimeSinceStartup + WinEmotionTimeout;
        while (_animator.Alive() && _animator!.IsActiveAndEnabled)
        {
            if (_animator.GetBool(WinEmotionExit))
            {
                _animator.SetBool(WinEmotionExit, false);
                yield break;
            }
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The gap's animation did not raise '" + WinEmotionExit + "' within " + WinEmotionTimeout + " s; going on");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The gap mirrors to face a point: its default side when the point lies left of it.</summary>
    public void LookToPosition(Vector3 position)
    {
        var s = Transform.LocalScale;
        var x = MathF.Abs(s.X);
        Transform.LocalScale = s with { X = position.X < Transform.Position.X ? x : -x };
    }

    // ---- called by the gap's animations

    /// <summary>The end of the grumble.</summary>
    public void RaiseWinEmotionExit() => SetBool(WinEmotionExit, true);

    /// <summary>The burst of pieces of a wrong tile broken on the gap.</summary>
    public void BurstLetterParticles()
    {
        if (!_destroyLetterParticles.Alive()) return;
        _destroyLetterParticles!.GameObject.SetActive(true);
        if (!_destroyLetterParticles.IsPlaying) _destroyLetterParticles.Play();
        _destroyLetterParticles.Emit(24);
    }
}
