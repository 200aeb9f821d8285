using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// What the tracing lessons share: the tracing controller, the background music, the letters the words
/// are traced as (each word's copy becomes the letter of its title's first character, from the letter
/// templates), the wait for a traced letter and the clean-up.
/// </summary>
public abstract class TracingLesson : LessonMiniGame
{
    /// <summary>Where the letter templates are, by upper-case letter.</summary>
    public const string LETTER_TEMPLATES = "prefabs_letters/letter_";
    public const string LETTER_FINISH_SOUND = "sfx/LessonTracing/ii_letter_finish";
    /// <summary>Where the point balls start, in the progress tablet's own space.</summary>
    public static readonly Vector3 ResultPosition = new(-2.14f, 8.33f, 0);

    public TraceLettersController? _controller;
    public AudioClip? _bgMusicClip;

    protected TraceLettersController? Controller => _controller.Alive() ? _controller : _controller = FindObjectOfType<TraceLettersController>(true);

    /// <summary>The tracing engine the letters are traced on (the scene's, when none is authored on the lesson).</summary>
    public TraceLettersController? TraceController => Controller;

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
        if (_bgMusicClip != null) Context.Audio?.MusicChannel?.Play(_bgMusicClip, true, null);
    }

    /// <summary>
    /// The letter a word is traced as: its title, which is one letter (spaces around it aside), as written;
    /// '\0' for any other title (a word, a digit, nothing).
    /// </summary>
    public static char LetterOf(string? title)
    {
        var t = (title ?? "").Trim();
        return t.Length == 1 && char.IsLetter(t[0]) ? t[0] : '\0';
    }

    /// <summary>Where the letters' own sounds are, by upper-case letter (under the built-in sounds).</summary>
    public const string LETTER_SOUNDS = "abc_letters/";

    /// <summary>The letter's own sound; none (quietly) while the built-in sounds have no such clip.</summary>
    public static AudioClip? LetterSound(char letter)
        => letter == '\0' ? null : Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + LETTER_SOUNDS + char.ToUpperInvariant(letter));

    /// <summary>The template of a letter, none when there is no such letter.</summary>
    public static Template? LetterTemplate(char letter)
        => letter == '\0' ? null : Resources.Load<Template>(LETTER_TEMPLATES + letter);

    /// <summary>
    /// The copies become letters: each copy's picture is replaced by its letter's object (made inactive until
    /// it is traced). A word without a letter template is caught here: it is left out of play and logged.
    /// </summary>
    protected void TurnCopiesIntoLetters()
    {
        foreach (var copy in _instantiatedObjects.ToList())
        {
            var letter = LetterOf(copy.title);
            var template = LetterTemplate(letter);
            if (template == null)
            {
                Log.Error(letter == '\0'
                    ? "The word " + copy.WordID + " cannot be traced: its title '" + copy.title + "' is not one letter; it is left out"
                    : "No letter to trace for the word " + copy.WordID + " ('" + copy.title + "'): there is no template of '" + letter + "'; it is left out");
                if (copy.SceneObject.Alive()) Destroy(copy.SceneObject);
                _instantiatedObjects.Remove(copy);
                continue;
            }
            if (copy.SceneObject.Alive()) Destroy(copy.SceneObject);
            var shape = template.Instantiate(Context.Screen?.Transform);
            shape.SetActive(false);
            copy.SceneObject = shape;
        }
    }

    /// <summary>The controller takes the letter and shows it.</summary>
    protected IEnumerator ShowLetter(TraceLettersController controller, InteractiveObject piece)
    {
        piece.SceneObject!.SetActive(true);
        controller.CreateShape(piece.SceneObject);
        yield return controller.ShowLetter();
    }

    /// <summary>
    /// Until the letter is traced. A letter that cannot be traced (no shape or no strokes in its template)
    /// is logged and let go at once, so the lesson never waits for it.
    /// </summary>
    protected static IEnumerator WaitTraced(TraceLettersController controller)
    {
        if (controller.shape is not { } shape || shape.paths.Count == 0)
        {
            Log.Error("The letter " + controller.CurrentLetterObject?.Name + " has no strokes to trace");
            yield break;
        }
        while (controller.Alive() && !controller.Complete) yield return null;
    }

    /// <summary>A traced word: an attempt of 100.</summary>
    protected void RecordTraced(InteractiveObject word)
        => _attemptData.Add(new AttemptData(word.WordID, word.asrGrammar, 100, LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty), 0, true, ""));

    /// <summary>The point balls fly into the tablet from its own corner.</summary>
    protected void FlyPoints(int count, int points)
        => StartCoroutine(LessonVisualUtils.CreateResultAnimation(count, ResultPosition, points, false));

    /// <summary>The fox shows the word in its balloon and says it.</summary>
    protected IEnumerator SayWord(InteractiveObject word)
    {
        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(word.title, null);
        yield return new WaitForAudio(word.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        Controller?.HideHandOnExit();
        Context.Audio?.MusicChannel?.Stop(false, null);
    }
}
