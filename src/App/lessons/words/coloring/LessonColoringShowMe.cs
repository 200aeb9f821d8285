using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Coloring: the fox names a word; the child taps that word's bucket, then colours its picture.</summary>
public class LessonColoringShowMe : LessonColoringBase
{
    /// <summary>Points of a right tap at attempt 0, 1 and 2.</summary>
    public static readonly int[] HowManyPointsForSuccessFromNthAttempt = [10, 8, 3];

    public SelectUtils.Policy _selectionPolicy = SelectUtils.Policy.Random;
    /// <summary>The fox asks "where is" before naming the word, and names a wrongly tapped bucket.</summary>
    public bool _sayShowMe = true;

    /// <summary>The word the fox asks for now.</summary>
    public InteractiveObject? Asked { get; private set; }

    protected override IEnumerator MainCoroutine()
    {
        if (Board is not { } board) yield break;
        board.CreateMaskMasks();
        yield return StartCoroutine(board.ShowBucketsRandomly());
        StartCoroutine(board.PaintDrops());
        if (LessonTutorialHelper.TutorialExistsAndValid(_tutorial as LessonTutorialBase))
        {
            _tutorialActive = true;
            yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
            _tutorialActive = false;
        }
        while (!IsComplete())
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, _objects);
            var selected = SelectUtils.Select(UnDoneObjects.ToList(), _selectionPolicy);
            yield return SolveObject(selected, _instantiatedObjects);
        }
    }

    /// <summary>The bucket copies of the given word (what a question may mark and take a tap on).</summary>
    public IReadOnlyList<InteractiveObject> PiecesOf(InteractiveObject word) => _instantiatedObjects.Where(o => o.WordID == word.WordID).ToList();

    /// <summary>
    /// One question: the fox names the selected word, the buckets of <paramref name="objectsForClick"/> are
    /// marked and take the tap (every bucket, but for the tutorial's question), the answer is scored.
    /// </summary>
    public IEnumerator SolveObject(InteractiveObject selected, IReadOnlyList<InteractiveObject> objectsForClick)
    {
        var board = Board!;
        var fox = Context.Fox;
        Asked = selected;
        if (_sayShowMe) yield return new WaitFoxSay("WhereIs");
        var asked = _instantiatedObjects.FirstOrDefault(o => o.WordID == selected.WordID) ?? selected;
        if (fox != null) yield return fox.ShowSpeechBalloon(asked.title, null);
        yield return new WaitForAudio(asked.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);

        yield return BlinkObjects(board);
        yield return SetStateToObjects(objectsForClick, ParticleEffectStates.Unknown);

        yield return LessonTutorialHelper.TryBeforeExecuteTutorialObject(_tutorial as LessonTutorialBase);
        board.SubscribeShowMeBuckets();
        var buckets = board.Colors.Where(c => c.intObject != null && objectsForClick.Contains(c.intObject) && c.tappable.Alive()).Select(c => c.tappable!).ToList();
        yield return buckets.Count > 0 ? new WaitSome(new WaitForTappableClick(buckets, true)) : WaitBucketTap(board);
        board.UnsubscribeShowMeBuckets();
        yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(_tutorial as LessonTutorialBase);
        var clicked = board.activeColor?.intObject;
        if (fox != null) yield return fox.HideSpeechBalloon();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);

        var success = clicked != null && clicked.WordID == selected.WordID;
        var attempt = Math.Min((int)selected.Attepts, HowManyPointsForSuccessFromNthAttempt.Length - 1);
        var points = success ? HowManyPointsForSuccessFromNthAttempt[attempt] : 0;
        var stars = PointsToStars(points, 1, MaxPointsPerWord);
        selected.Success = success || selected.Success;
        selected.Attepts++;
        selected.BestPoints = points;
        selected.BestStars = stars;
        var score = success ? 100 : 0;
        _attemptData.Add(new AttemptData(selected.WordID, selected.asrGrammar, score, LessonGrading.GetASRResult(score, CutoffScores, ASRDifficulty), 0, success, ""));

        if (success)
        {
            BringPicture(board);
            asked.PlayWinAnimation();
            LessonSoundHelper.PlayObjectSuccessSound(asked);
            yield return new WaitForSeconds(Math.Max(asked.GetWinAnimationTime(), 0.4f));
            yield return new WaitForSeconds(0.4f);
            yield return WaitFoxSay.CreateStateDependent("Success");
            yield return new WaitForSeconds(2f);
            board.ScratchingEnabled = true;
            yield return board.WaitPictureCleared();
            board.ScratchingEnabled = false;
            yield return LessonVisualUtils.CreateResultAnimation(0, board.ParticlePivot, points, true);
            yield return board.MaskFade(false);
            board.FinishDrawing();
            yield return new WaitForSeconds(3f);
            if (!_sayShowMe && UnDoneObjects.Any()) yield return new WaitFoxSay("ShowMeSentence_next_phrase");
        }
        else
        {
            var bucket = board.activeColor?.tappable;
            if (bucket.Alive()) Context.Particles?.SpawnParticles(ParticlesManager.RED_SMILE_PARTICLE, bucket!.Transform.Position, System.Numerics.Vector3.Zero);
            clicked?.EnableAnimatorAndSetIdleTrigger();
            // the third miss: the word is done and gets the failure look on its bucket
            if (selected.IsDone) yield return ShowFailed(board, selected);
            yield return LessonSoundHelper.WaitObjectFailSound();
            if (_sayShowMe && clicked != null)
            {
                if (fox != null) yield return fox.ShowSpeechBalloon(clicked.title, null);
                yield return new WaitForAudio(clicked.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
                if (fox != null) yield return fox.HideSpeechBalloon();
            }
        }
        foreach (var o in _objects) ObjectEffectController.Of(o)?.SetEffectState(ParticleEffectStates.None);
        foreach (var o in objectsForClick) BucketEffects(board, o)?.SetEffectState(ParticleEffectStates.None);
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
    }

    /// <summary>The word's bucket, failed three times, fades to grey after a short pause.</summary>
    private IEnumerator ShowFailed(ColoringGameController board, InteractiveObject selected)
    {
        var piece = _instantiatedObjects.FirstOrDefault(o => o.WordID == selected.WordID);
        var effects = piece == null ? null : BucketEffects(board, piece);
        if (effects == null) yield break;
        effects.SetEffectState(ParticleEffectStates.Reject);
        yield return effects.cor_DesaturateDoneObject(0.3f, false);
    }

    /// <summary>The effects of a word's bucket (the bucket stands for the word on the shelves).</summary>
    private static ObjectEffectController? BucketEffects(ColoringGameController board, InteractiveObject piece)
    {
        var bucket = board.Colors.FirstOrDefault(c => c.intObject == piece)?.tappable;
        if (!bucket.Alive()) return null;
        if (bucket!.GetComponent<ObjectEffectController>() is { } made) return made;
        var effects = bucket.GameObject.AddComponent<ObjectEffectController>();
        // the marks stand beside the bucket's handle, clear of the word's picture on its front
        effects._particlesPivot = bucket.Transform.Find(ColoringGameController.BucketMarkPivot);
        return effects;
    }

    /// <summary>The buckets on the shelves blink three times.</summary>
    public IEnumerator BlinkObjects(ColoringGameController board)
    {
        var effects = board.Colors.Where(c => c.tappable.Alive() && c.tappable!.GameObject.ActiveInHierarchy && c.intObject != null)
            .Select(c => BucketEffects(board, c.intObject!)).OfType<ObjectEffectController>().ToList();
        if (effects.Count == 0) yield break;
        var done = false;
        ObjectEffectController.Blink(effects, 3, () => done = true, 0.8f, 0.3f);
        var end = Time.RealtimeSinceStartup + 5f;
        while (!done && Time.RealtimeSinceStartup < end) yield return null;
    }

    /// <summary>Plays the icons' sound and marks each bucket still on a shelf in turn.</summary>
    public IEnumerator SetStateToObjects(IReadOnlyList<InteractiveObject> objects, ParticleEffectStates state)
    {
        var board = Board!;
        Context.Sound.PlaySound("sfx/object_choice_icons_appear", false, null);
        var random = Context.Random;
        foreach (var o in objects)
        {
            if (BucketEffects(board, o) is not { } effects || !effects.GameObject.ActiveInHierarchy) continue;
            effects.SetEffectState(state);
            yield return new WaitForSeconds(0.02f + (float)random.NextDouble() * 0.02f);
        }
    }
}
