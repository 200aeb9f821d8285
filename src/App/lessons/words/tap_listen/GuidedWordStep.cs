using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A guided first word: the fox says what to do, the lesson is led through one word, then the fox closes
/// the step. The target is the object of the step's word id; without a word id, the lesson's first word.
/// </summary>
public abstract class GuidedWordStep<T> : LessonTutorialStep<T> where T : BaseLesson
{
    public string _startTutorialPhraseString = "";
    public string _finishedTutorialPhraseString = "";

    public override void RegisterObjects()
    {
        base.RegisterObjects();
        if (_tutorialObject == null && string.IsNullOrEmpty(_tutorialObjectWordId)) _tutorialObject = _owner?.Objects.FirstOrDefault()?.SceneObject;
    }

    public override IEnumerator ExecuteTutorial()
    {
        if (_owner == null || !_tutorialObject.Alive()) yield break;
        _obj = _owner.FindLessonObject(_tutorialObject!);
        if (_obj == null) yield break;
        yield return WaitForPhraseWithBaloon(_startTutorialPhraseString);
        yield return Guide(_owner, _obj);
        yield return WaitForPhraseWithBaloon(_finishedTutorialPhraseString);
        _finished = true;
    }

    /// <summary>Leads the lesson through the guided word.</summary>
    protected abstract IEnumerator Guide(T owner, InteractiveObject obj);
}
