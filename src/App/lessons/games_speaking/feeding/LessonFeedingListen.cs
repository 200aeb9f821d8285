using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta.Feeding;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The child feeds the panda and hears the food's word: the hands hold out up to three of the words still to
/// learn, and every food the panda eats is its word heard (one star, full points); the fox then shows and says it.
/// </summary>
public class LessonFeedingListen : FeedingLesson
{
    public const float PointsPause = 0.4f;

    // authored on the lesson object
    public LessonFeedingController? _controller;
    public SoundPlayer.AudioType _audioType = SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND;

    public LessonFeedingController? Controller => _controller;
    protected override LessonFeedingController? Feeder => _controller;

    /// <summary>
    /// Wakes the feeding scene and gives the words their foods. The words are not reset; their pictures are
    /// hidden, so that the ones not offered yet do not stand across the scene.
    /// </summary>
    protected override void PrepareObjects()
    {
        _controller?.GameObject.SetActive(true);
        FeedingLessons.EquipFoods(_controller, _objects);
        foreach (var o in _objects)
            if (o.SceneObject.Alive()) o.SceneObject!.SetActive(false);
    }

    protected override IEnumerator Turn(LessonFeedingController controller) => OfferUndone(controller, SolveObject);

    /// <summary>The eaten food's word is heard: scored at once, then shown in the fox's balloon while it is said.</summary>
    public IEnumerator SolveObject(PickedFood? lastEatedFood)
    {
        if (lastEatedFood == null) yield break;
        var word = UnDoneObjects.FirstOrDefault(o => FeedingLessons.FoodOf(o)?.FoodType == lastEatedFood.FoodType);
        if (word == null) yield break;
        SetSuccessOnWord(word.WordID, true);
        word.BestStars = 1;
        word.BestPoints = MaxPointsPerWord;
        _attemptData.Add(new AttemptData(word.WordID, word.asrGrammar, 100, LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty), 0, true, ""));
        Log.Info(word.title);
        var fox = Context.Fox;
        if (fox != null)
        {
            if (fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
            yield return fox.ShowSpeechBalloon(word.title, null);
        }
        yield return new WaitForAudio(word.wordSound, _audioType, false);
        if (fox is { SpeechBalloonIsShown: true }) yield return fox.HideSpeechBalloon();
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, PointsFrom, MaxPointsPerWord, true));
        yield return new WaitTime(PointsPause);
        if (_successObjectBhv != DoneObjectBhv.None) yield return ApplyDoneObjectBhv(word, 0, true, true);
    }
}
