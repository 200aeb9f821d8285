using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// What the three show-me forms share: the points of a right tap by the attempt it came on, the scoring
/// and record of an answer, the states and blinks of the objects offered, and the fox naming a word.
/// </summary>
public static class ShowMeAnswers
{
    /// <summary>Points of a right tap at the first, second and third attempt on the asked word, out of 10 points per word.</summary>
    public static readonly int[] HowManyPointsForSuccessFromNthAttempt = [10, 8, 3];

    /// <summary>The points of a right tap after <paramref name="earlierAttempts"/> misses, scaled to the lesson's points per word.</summary>
    public static int PointsFor(int earlierAttempts, int maxPointsPerWord)
    {
        var table = HowManyPointsForSuccessFromNthAttempt;
        var n = Math.Clamp(earlierAttempts, 0, table.Length - 1);
        return (int)MathF.Round(table[n] * maxPointsPerWord / 10f);
    }

    /// <summary>
    /// Scores the tap for the asked word: right is the asked object itself; a miss counts against the asked
    /// word, never against the tapped object. Records the answer (100 or 0, no speech).
    /// </summary>
    public static bool Score(BaseLesson lesson, List<AttemptData> attempts, InteractiveObject asked, InteractiveObject tapped, out int points, out int stars)
    {
        var right = ReferenceEquals(tapped, asked);
        points = right ? PointsFor(asked.Attepts, lesson.MaxPointsPerWord) : 0;
        stars = BaseLesson.PointsToStars(points, 1, lesson.MaxPointsPerWord);
        lesson.SetSuccessOnWord(asked.WordID, right || lesson.GetSuccessOnWord(asked.WordID));
        asked.Success = asked.Success || right;
        asked.Attepts++;
        asked.BestPoints = points;
        asked.BestStars = stars;
        var score = right ? 100 : 0;
        attempts.Add(new AttemptData(asked.WordID, asked.asrGrammar, score, LessonGrading.GetASRResult(score, lesson.CutoffScores, lesson.ASRDifficulty), 0, right, ""));
        return right;
    }

    /// <summary>The icons' sound, then each active object's state, 0.02 to 0.04 s apart.</summary>
    public static IEnumerator SetStateToObjects(LessonContext context, IEnumerable<InteractiveObject> objects, ParticleEffectStates state)
    {
        context.Sound.PlaySound("sfx/object_choice_icons_appear", false, null);
        foreach (var o in objects)
        {
            if (!o.SceneObject.Alive() || !o.SceneObject!.ActiveInHierarchy) continue;
            ObjectEffectController.Of(o)?.SetEffectState(state);
            yield return new WaitForSeconds(0.02f + (float)context.Random.NextDouble() * 0.02f);
        }
    }

    /// <summary>Blinks the active objects (3 times, 0.8 s, up to 0.3).</summary>
    public static void BlinkObjects(IEnumerable<InteractiveObject> objects)
        => LessonTapRepeat.Blink(objects.Where(o => o.SceneObject.Alive() && o.SceneObject!.ActiveInHierarchy));

    /// <summary>The fox says the object's word while its balloon shows the title; the balloon goes when the word has been said.</summary>
    public static IEnumerator NameWithBalloon(LessonContext context, InteractiveObject obj)
    {
        var fox = context.Fox;
        if (fox != null && !fox.SpeechBalloonIsShown) yield return fox.ShowSpeechBalloon(obj.title, null);
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        yield return HideBalloon(context);
    }

    public static IEnumerator HideBalloon(LessonContext context)
    {
        if (context.Fox is { SpeechBalloonIsShown: true } fox) yield return fox.HideSpeechBalloon();
    }

    /// <summary>The question: "Where is ...?" (when asked for), the title in the fox's balloon, the word.</summary>
    public static IEnumerator Prompt(LessonContext context, InteractiveObject asked, bool sayShowMe)
    {
        if (sayShowMe) yield return new WaitFoxSay("WhereIs");
        if (context.Fox is { } fox && !fox.SpeechBalloonIsShown) yield return fox.ShowSpeechBalloon(asked.title, null);
        yield return new WaitForAudio(asked.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
    }

    /// <summary>Both routines at once on the lesson; ends when both have.</summary>
    public static IEnumerator Together(Behaviour owner, IEnumerator a, IEnumerator b)
    {
        var first = owner.StartCoroutine(a);
        var second = owner.StartCoroutine(b);
        while (first.IsRunning || second.IsRunning) yield return null;
    }
}
