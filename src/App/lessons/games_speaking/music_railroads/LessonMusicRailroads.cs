using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Music railroads, a fun game without a word test: a main tune plays, the child picks the first cart of a
/// little train, then in five rounds taps one of three instrument icons riding in on the railroad, which
/// brings that instrument into the music, adds its cart and moves the train to the icon's track. Every word
/// counts as learned with full points before the game starts; no score tablet is shown.
/// </summary>
public class LessonMusicRailroads : LessonMiniGame
{
    // authored
    public CartController? _cartController;

    public override bool ShowTablet => false;

    public CartController? CartController => _cartController;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        HideWordPictures();
        _cartController?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The words play no part on the railroad: the pictures of the topic's word set, which the lesson screen
    /// places before the scene, are hidden (a fun mode's word objects carry no scene objects of their own).
    /// </summary>
    private void HideWordPictures()
    {
        foreach (var list in FindObjectsOfType<InteractiveObjectsList>(true))
            foreach (var child in list.Transform.Children)
                if (child.GameObject.GetComponent<Tappable>() != null) child.GameObject.SetActive(false);
    }

    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override IEnumerator MainCoroutine()
    {
        Context.UI?.Tablet?.MoveUp();
        if (UnDoneUniqueObjects.FirstOrDefault() is { } first)
        {
            first.Success = true;
            SetSuccessOnWord(first.WordID, true);
            first.Attepts++;
            StartCoroutine(ApplyDoneObjectBhv(first, 0, true, true));
        }
        var full = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        foreach (var o in _objects)
        {
            SetSuccessOnWord(o.WordID, true);
            o.BestStars = 1;
            o.BestPoints = MaxPointsPerWord;
            _attemptData.Add(new AttemptData(o.WordID, o.asrGrammar, 100, full, 0, true, ""));
        }
        var controller = _cartController;
        if (controller == null)
        {
            Log.Error("Music railroads has no cart controller in its scene: the lesson ends with its words granted");
            yield break;
        }
        controller.StartMusic();
        controller.Init();
        yield return controller.Go();
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        _cartController?.Stop();
    }
}
