using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The drums with listening: after its pass the word is shown in the zoomer and the fox says it over the muted theme.</summary>
public class LessonDrumsListen : LessonDrumsBase
{
    public const float BeforeWord = 0.3f, AfterWord = 0.5f;

    public override IEnumerator SolveObject(InteractiveObject word)
    {
        var copy = word.SceneObject.Alive() ? Instantiate(word.SceneObject!) : null;
        copy?.SetActive(true);
        if (_zoomer == null && copy != null) _zoomer = CreateZoomer(copy);
        _controller?.MainThemeMute(true);
        yield return new WaitTime(BeforeWord);
        yield return new WaitForAudio(word.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        yield return new WaitTime(AfterWord);
        _controller?.MainThemeMute(false);
        DestroyZoomer();
        if (copy.Alive()) Destroy(copy!);
        ScoreWord(word);
        yield return null;
    }
}
