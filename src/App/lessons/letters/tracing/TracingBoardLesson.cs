using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The tracing lessons on the board: the board's intro, then each word's letter shown, played by the lesson
/// (<see cref="PlayLetter"/>) and hidden, then the outro.
/// </summary>
public abstract class TracingBoardLesson : TracingLesson
{
    public LettersTracingIntroOutroTovrani? _introOutroObject;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        TurnCopiesIntoLetters();
        if (_introOutroObject.Alive()) _introOutroObject!.GameObject.SetActive(true);
    }

    protected override IEnumerator MainCoroutine()
    {
        if (_introOutroObject.Alive()) yield return _introOutroObject!.ShowIntro();
        if (Controller is not { } controller)
        {
            Log.Error(GetType().Name + " has no tracing controller");
            yield break;
        }
        controller.GameObject.SetActive(true);
        foreach (var piece in _instantiatedObjects.ToList())
        {
            yield return ShowLetter(controller, piece);
            yield return PlayLetter(controller, piece);
        }
        if (_introOutroObject.Alive()) yield return _introOutroObject!.ShowOutro();
    }

    /// <summary>One word's turn once its letter is shown, until the letter is hidden again.</summary>
    protected abstract IEnumerator PlayLetter(TraceLettersController controller, InteractiveObject piece);

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_introOutroObject.Alive()) Destroy(_introOutroObject!.GameObject);
    }
}
