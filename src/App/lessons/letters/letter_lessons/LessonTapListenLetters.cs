using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Tap a big letter to hear its word: the fox turns the letter into the word's picture, the word is written
/// under it, two more taps play the picture's animations and say the word again, and the fox turns it back.
/// Each word is scored in full on its first tap.
/// </summary>
public class LessonTapListenLetters : BaseLettersLesson
{
    public const int TapsPerLetter = 2;

    /// <summary>The letter being played, if any.</summary>
    public InteractiveObject? Playing { get; private set; }
    /// <summary>Whether the played letter waits for its next tap.</summary>
    public bool WaitingForLetterTap { get; private set; }

    protected override IEnumerator MainCoroutine()
    {
        foreach (var o in _objects)
        {
            if (!o.SceneObject.Alive()) continue;
            o.SceneObject!.SetActive(true);
            ControllerOf(o)?.ShowLetter();
        }
        yield return new WaitForSeconds(1);
        if (Context.Sound.PlaySound(IntroSound, false, PlayIdleSound) == null) PlayIdleSound();
        while (!IsComplete())
        {
            ShowBubbles(true);
            var tap = new WaitForObjectClick(_objects.Where(o => !WordDone(o)), true);
            WaitingForChoice = true;
            yield return tap;
            WaitingForChoice = false;
            HideBubbles();
            if (tap.Current is { } tapped) yield return PlayWithLetter(tapped);
        }
    }

    public IEnumerator PlayWithLetter(InteractiveObject letter)
    {
        Playing = letter;
        var origin = Origin(letter);
        var controller = ControllerOf(letter);
        GrantWord(origin);
        HideOtherLetter(letter);
        yield return new WaitForSeconds(0.3f);
        yield return ZoomOn(letter);

        StopIdleSound();
        yield return FoxAppears();
        FoxTrigger("cast");
        if (controller != null) yield return Both(controller.ShowObject(), PlaySoundWithDelay(TransformSound, 0.15f));

        StartCoroutine(PlaySound(letter.wordSound, true));
        if (controller != null) CreateText(controller, letter);

        for (var t = 1; t <= TapsPerLetter; t++)
        {
            controller?.ShowZoomBubble();
            PlayIdleSound();
            WaitingForLetterTap = true;
            yield return new WaitForObjectClick([letter], true);
            WaitingForLetterTap = false;
            StopIdleSound();
            controller?.HideZoomBubble();
            if (controller != null) yield return Both(controller.PlayMainAnimation("tap_" + t), LessonSoundHelper.WaitObjectSuccessSound(letter));
            yield return new WaitForAudio(letter.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        }

        yield return CastBack(controller);

        var at = controller?.CenterPoint ?? letter.SceneObject?.Transform.Position ?? default;
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(origin.BestStars, at, MaxPointsPerWord, true));
        if (_successObjectBhv != DoneObjectBhv.None) yield return ApplyDoneObjectBhv(origin, 0, true, true);

        PlayIdleSound();
        DestroyText();
        yield return RestoreCamera();
        UpdateLettersPosition();
        ShowOtherLetters(letter);
        Playing = null;
        yield return new WaitForSeconds(0.5f);
    }
}
