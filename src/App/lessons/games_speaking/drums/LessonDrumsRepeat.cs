using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The drums with speaking: the zoomer opens and closes at once and nothing is said or recorded; the word
/// counts as said right.
/// </summary>
public class LessonDrumsRepeat : LessonDrumsBase
{
    public override IEnumerator SolveObject(InteractiveObject word)
    {
        var copy = word.SceneObject.Alive() ? Instantiate(word.SceneObject!) : null;
        copy?.SetActive(true);
        if (_zoomer == null && copy != null) _zoomer = CreateZoomer(copy);
        _controller?.MainThemeMute(true);
        _controller?.MainThemeMute(false);
        DestroyZoomer();
        if (copy.Alive()) Destroy(copy!);
        ScoreWord(word);
        yield return null;
    }
}
