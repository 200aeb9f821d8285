/*
 * Runs turns in which a word is spoken and written on the presenter's plate, and the child picks
 * its icon. The base class calls PlayRound until the lesson is complete, so one call handles one
 * question and at most one answer. The tapped word arrives through _lastTappedWordID, set by the
 * inherited handler while the icons are subscribed. A tap on the presenter ends the call with no
 * attempt recorded.
 */
using System.Collections;
using Mirvo.Sprouta;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Mechanics.LessonIcons;

/// <summary>The mascot asks for a word and the child taps its icon.</summary>
public class LessonIconsShowMe : BaseIconsLesson
{
    public const string WhereIsPhrase = "WhereIs";

    /// <summary>Points of a right tap by the number of earlier attempts on the asked word.</summary>
    public static readonly int[] HowManyPointsForSuccessFromNthAttempt = [10, 8, 3];

    public SelectUtils.Policy _selectionPolicy = SelectUtils.Policy.First;
    /// <summary>
    /// Seconds between the start of the points' flight and the icon's done look.
    /// </summary>
    public float _delay = 0.6f;
    /// <summary>
    /// Stays null when the icon has no zoom preset; RestoreCamera then does nothing.
    /// </summary>
    private WaitCameraZoomOnObject? _cameraWaiter;

    /// <summary>The word asked in the current turn.</summary>
    public InteractiveObject? Asked { get; private set; }

    protected override IEnumerator PlayRound()
    {
        var presenter = Presenter;
        if (presenter == null)
        {
            Log.Error("The icon stage has no presenter; the lesson cannot ask");
            // MainCoroutine loops until IsComplete, so the remaining words' attempts are used up
            // instead of asking again forever.
            foreach (var o in UnDoneObjects.ToList()) o.Attepts = MAX_ATTEMPTS;
            yield break;
        }
        var icons = presenter.GetTappables;
        foreach (var t in icons) t.OnSubmitAction += OnTappableSubmit;
        var asked = SelectUtils.Select(UnDoneObjects.ToList(), _selectionPolicy);
        Asked = asked;
        var iconWait = default(WaitForTappableClick);
        var girlWait = default(WaitForTappableClick);
        try
        {
            yield return new WaitForSeconds(1f);
            yield return new WaitFoxSay(WhereIsPhrase);
            yield return presenter.ShowPlate(asked.title);
            yield return new WaitForAudio(asked.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            if (Controller is { } controller) yield return controller.ShowUI();
            iconWait = new WaitForTappableClick(icons, false);
            girlWait = new WaitForTappableClick(presenter.GetGirlTappable is { } girl ? [girl] : [], false);
            // Ends at the first tap of either kind. Afterwards iconWait.Current tells which it
            // was, because _lastTappedWordID may still hold a word from an earlier turn.
            var either = new WaitSome(iconWait, girlWait);
            AwaitsTap = true;
            yield return either;
        }
        finally
        {
            AwaitsTap = false;
            iconWait?.Cancel();
            girlWait?.Cancel();
            foreach (var t in icons) t.OnSubmitAction -= OnTappableSubmit;
        }
        // Not waited for, so the plate and the strip hide at the same time.
        StartCoroutine(presenter.HidePlate());
        if (Controller is { } c) yield return c.HideUI();
        // a tap on the presenter (and on no icon) asks again
        if (iconWait.Current == null || string.IsNullOrEmpty(_lastTappedWordID)) yield break;

        // Searches done words too; a tap on one of those counts as a wrong answer.
        var tapped = _objects.FirstOrDefault(o => o.WordID == _lastTappedWordID);
        var success = tapped == asked;
        // Must run before RecordTapAttempt raises Attepts: 0 earlier attempts give 10 points, 1
        // gives 8, 2 or more give 3.
        var points = success ? HowManyPointsForSuccessFromNthAttempt[Math.Clamp((int)asked.Attepts, 0, HowManyPointsForSuccessFromNthAttempt.Length - 1)] : 0;
        var stars = PointsToStars(points, 1, MaxPointsPerWord);
        RecordTapAttempt(asked, success, points, stars);
        ShowParticles(success, _lastTappedWordID);

        if (!success)
        {
            yield return SayNo();
            if (tapped != null) yield return new WaitForAudio(tapped.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            if (asked.IsDone)
            {
                // the third wrong tap: the word ends failed
                IconOf(asked.WordID)?.ShowDone(false);
                yield return ApplyDoneObjectBhv(asked, 0, false, false);
            }
            yield break;
        }
        var icon = IconOf(_lastTappedWordID);
        yield return ZoomOnIcon(icon, z => _cameraWaiter = z);
        if (tapped!.CustomWinSound != null) Context.Sound.PlaySound(tapped.CustomWinSound, false, null);
        if (Controller is { } ctl) yield return ctl.ShowEmotion(_lastTappedWordID);
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, _bubbleStartPos, points, true));
        yield return new WaitForSeconds(_delay);
        icon?.ShowDone(true);
        // Runs alongside the camera's return, so the turn can end before either finishes.
        StartCoroutine(ApplyDoneObjectBhv(tapped, 0, true, false));
        RestoreCamera(_cameraWaiter);
        _cameraWaiter = null;
    }
}
