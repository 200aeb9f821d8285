using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The guided first question of the coloring show-me: the fox says what to do, then names one word with only
/// its bucket marked and taking the tap, and a finger over that bucket, so the first tap is right. The word is
/// the step's word id, or else the lesson's first word.
/// </summary>
public class LessonTutorialStepColoringShowMe : LessonTutorialStep<LessonColoringShowMe>
{
    private LessonContext Context => LessonContext.Of(this);

    public string _startTutorialPhraseString = "";
    public string _finishedTutorialPhraseString = "";

    /// <summary>The lesson's word the step asks for (a word of the scoring set, whose buckets are its copies).</summary>
    private InteractiveObject? Word => _owner?.Objects.FirstOrDefault(o => string.IsNullOrEmpty(_tutorialObjectWordId) || o.WordID == _tutorialObjectWordId);

    public override void RegisterObjects() => _tutorialObject = Word?.SceneObject;

    public override IEnumerator ExecuteTutorial()
    {
        if (_owner == null || Word is not { } word) yield break;
        _obj = word;
        yield return WaitForPhraseWithBaloon(_startTutorialPhraseString);
        yield return _owner.SolveObject(word, _owner.PiecesOf(word));
        yield return WaitForPhraseWithBaloon(_finishedTutorialPhraseString);
        _finished = true;
    }

    public override IEnumerator BeforeExecuteObject()
    {
        CreateTapHint();
        PointAtBucket();
        yield break;
    }

    public override IEnumerator BeforeObjectReward()
    {
        DestroyTapHint();
        yield break;
    }

    /// <summary>The finger over the bucket of the guided word (the word's own object stands off the shelves).</summary>
    private void PointAtBucket()
    {
        var bucket = _owner?._controller?.Colors.FirstOrDefault(c => c.intObject?.WordID == _obj?.WordID)?.tappable;
        var canvas = Context.Screen?.MainCanvas;
        if (!_hint.Alive() || _hint!.Transform is not RectTransform rect || !bucket.Alive() || canvas == null || Camera.Main == null) return;
        rect.AnchoredPosition = canvas.WorldToCanvas(bucket!.Transform.Position, Camera.Main) + _pointerCanvasSpaceOffset;
    }
}
