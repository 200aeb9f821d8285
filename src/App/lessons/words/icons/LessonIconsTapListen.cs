/*
 * Hands PlayTappedWord a per-word coroutine that grants full marks without any recognition, since
 * hearing the word is the whole task. Listen records the result first, then plays the audio, zooms
 * on the icon and shows the reward, and finally restores the camera.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Mechanics.LessonIcons;

/// <summary>The child taps an icon; its word is shown and played.</summary>
public class LessonIconsTapListen : BaseIconsLesson
{
    public SoundPlayer.AudioType _audioType = SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND;
    private WaitCameraZoomOnObject? _cameraWaiter;

    protected override IEnumerator PlayRound() => PlayTappedWord(Listen);

    private IEnumerator Listen(InteractiveObject obj, AniamatedObjectController? presenter)
    {

        SetSuccessOnWord(obj.WordID, true);
        // Math.Max keeps a higher value already stored, so hearing the word again can't lower it.
        obj.BestStars = Math.Max(obj.BestStars, 1);
        obj.BestPoints = Math.Max(obj.BestPoints, MaxPointsPerWord);
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new Mirvo.Data.AttemptData(obj.WordID, obj.asrGrammar, 100, result, 0, true, ""));
        Log.Info("Listened: " + obj.title);
        yield return new WaitForAudio(obj.wordSound, _audioType, false);
        if (presenter != null) yield return presenter.HidePlate();

        var icon = IconOf(obj.WordID);
        // The callback stores the zoom's waiter in the field, which RestoreCamera needs at the
        // end.
        yield return ZoomOnIcon(icon, z => _cameraWaiter = z);
        if (obj.CustomWinSound != null) Context.Sound.PlaySound(obj.CustomWinSound, false, null);
        if (Controller is { } controller) yield return controller.ShowEmotion(obj.WordID);
        // Started without yielding, so the animation runs on while the icon is marked done 0.4 s
        // later.
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, _bubbleStartPos, MaxPointsPerWord, true));
        yield return new WaitForSeconds(0.4f);
        icon?.ShowDone(true);
        if (_successObjectBhv != DoneObjectBhv.None) yield return ApplyDoneObjectBhv(obj, 0, true, true);
        RestoreCamera(_cameraWaiter);
        _cameraWaiter = null;
    }
}
