using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta.Feeding;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The child feeds the panda the food that is named: the fox asks where a word is, the hands hold out three
/// foods, and the food the panda eats is the answer (points by attempt 10, 8, 3). A wrong food is eaten too,
/// with a grimace, and the fox names what was fed.
/// </summary>
public class LessonFeedingShow : FeedingLesson
{
    public const string WhereIsPhrase = "WhereIs";
    public const float PointsPause = 0.4f;

    /// <summary>Points of a right food by the attempts made before it on the asked word.</summary>
    public static readonly int[] HowManyPointsForSuccessFromNthAttempt = [10, 8, 3];

    // authored on the lesson object
    public LessonFeedingController? _controller;
    public SoundPlayer.AudioType _audioType = SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE;

    public LessonFeedingController? Controller => _controller;
    protected override LessonFeedingController? Feeder => _controller;
    /// <summary>The word asked in the current turn.</summary>
    public InteractiveObject? Asked { get; private set; }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        var feeding = _controller?.GameObject.GetComponentInParent<FeedingBehavior>() ?? _controller?.GameObject.GetComponent<FeedingBehavior>();
        (feeding?.GameObject ?? _controller?.GameObject)?.SetActive(true);
        FeedingLessons.EquipFoods(_controller, _objects);
    }

    /// <summary>The foods of a turn: the first three words still to learn, then done words as distractors up to three.</summary>
    public List<InteractiveObject> Offer()
    {
        var offered = UnDoneObjects.Take(MaxOffered).ToList();
        foreach (var o in _objects)
        {
            if (offered.Count >= MaxOffered) break;
            if (!offered.Contains(o)) offered.Add(o);
        }
        return offered;
    }

    /// <summary>One turn: a word still to learn is asked, and the food the panda eats is the answer.</summary>
    protected override IEnumerator Turn(LessonFeedingController controller)
    {
        var undone = UnDoneObjects.Take(MaxOffered).ToList();
        var asked = SelectUtils.Select(undone, SelectUtils.Policy.Random);
        Asked = asked;
        var offered = Offer();
        yield return new WaitFoxSay(WhereIsPhrase);
        if (Context.Fox is { } fox)
        {
            if (fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
            yield return fox.ShowSpeechBalloon(asked.title, null);
        }
        yield return new WaitForAudio(asked.wordSound, _audioType, false);
        yield return controller.WaitForEat(offered, asked);
        if (controller.NothingOffered)
        {
            if (Context.Fox is { SpeechBalloonIsShown: true } f) yield return f.HideSpeechBalloon();
            FeedingLessons.GiveUp(offered.Where(o => !o.IsDone));
        }
        else yield return SolveObject(controller.LastEatedFood, asked);
    }

    /// <summary>One eaten food against the asked word: points by attempt when it is the asked food, none otherwise.</summary>
    public IEnumerator SolveObject(PickedFood? lastEatedFood, InteractiveObject selectedObject)
    {
        var fox = Context.Fox;
        if (fox is { SpeechBalloonIsShown: true }) yield return fox.HideSpeechBalloon();
        if (lastEatedFood == null) yield break;
        var fed = _objects.FirstOrDefault(o => FeedingLessons.FoodOf(o)?.FoodType == lastEatedFood.FoodType);
        if (fed == null) yield break;
        var asked = selectedObject;
        var success = fed.WordID == asked.WordID;
        var points = success ? HowManyPointsForSuccessFromNthAttempt[Math.Clamp((int)asked.Attepts, 0, HowManyPointsForSuccessFromNthAttempt.Length - 1)] : 0;
        var stars = PointsToStars(points, 1, MaxPointsPerWord);
        SetSuccessOnWord(asked.WordID, success || GetSuccessOnWord(asked.WordID));
        asked.Attepts++;
        asked.BestPoints = points;
        asked.BestStars = stars;
        var score = success ? 100 : 0;
        _attemptData.Add(new AttemptData(asked.WordID, asked.asrGrammar, score, LessonGrading.GetASRResult(score, CutoffScores, ASRDifficulty), 0, success, ""));
        if (success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(asked);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, PointsFrom, points, true));
            yield return new WaitTime(PointsPause);
            var phrase = WaitFoxSay.CreateStateDependent(SpeakingStep.SuccessPhrase);
            StartCoroutine(ApplyDoneObjectBhv(asked, 0.3f, true, false));
            yield return phrase;
            yield break;
        }
        if (asked.IsDone) yield return ApplyDoneObjectBhv(asked, 0.3f, true, false);
        yield return LessonSoundHelper.WaitObjectFailSound();
        // the fox names what was fed
        var said = new WaitForAudio(fed.wordSound, _audioType, false);
        if (fox != null)
        {
            if (fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
            yield return fox.ShowSpeechBalloon(fed.title, null);
        }
        yield return said;
        if (fox is { SpeechBalloonIsShown: true }) yield return fox.HideSpeechBalloon();
    }
}
