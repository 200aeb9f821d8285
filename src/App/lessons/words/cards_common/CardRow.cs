using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// What the card lessons share: the row animator's parameters and its bounded waits (intro, card change),
/// the play button's fill, the phrase text's reveal, the phrase text of a word, the length of a word's clip
/// and the passes of the listening rows.
/// </summary>
public static class CardRow
{
    public const string CARDS_COUNT_INT = "cards_count";
    public const string INTRO_EXIT_BOOL = "intro_exit";
    public const string NEXT_TRIGGER = "next";
    public const string NEXT_EXIT_BOOL = "next_exit";
    public const string HIDE_SPRITE_TRIGGER_NAME = "hide_sprite";
    public const string SHOW_SPRITE_TRIGGER_NAME = "show_sprite";
    public const string SAY_CARD_TRIGGER_NAME = "say_card";
    public const string SHOW_REPLAY_BUTTON_TRIGGER_NAME = "show_replay";
    public const string SHOW_REPLAY_BUTTON_EXIT_BOOL = "show_replay_exit";
    public const string HIDE_REPLAY_BUTTON_TRIGGER_NAME = "hide_replay";
    public const string HIDE_REPLAY_BUTTON_EXIT_BOOL = "hide_replay_exit";

    /// <summary>The scene's row controller (the one already found, else the scene's), shown and laid out; null, with an error, when the scene has none.</summary>
    public static T? ShowRow<T>(T? current, string lessonName) where T : CardRowController
    {
        var controller = current ?? EngineObject.FindObjectOfType<T>(true);
        if (controller == null)
        {
            Log.Error($"The {lessonName} lesson has no {typeof(T).Name}: no row to play");
            return null;
        }
        controller.GameObject.SetActive(true);
        controller.LayOut();
        return controller;
    }

    /// <summary>Seconds an authored animation may hold a waiting bool before the wait gives up with a warning.</summary>
    public const float AnimationTimeout = 10f;
    /// <summary>Pause between the start of a phrase's sound and the start of its text and fill.</summary>
    public const float PhraseLead = 0.4f;
    /// <summary>Share of the clip's length over which the phrase text is revealed.</summary>
    public const float TextRevealShare = 0.9f;
    public const string PhraseFont = "Fonts/mini";
    public const string IntroSound = "sfx/Cards/crds_intro";
    public const string ChangeSound = "sfx/Cards/crds_change";

    /// <summary>Rows of fewer than four words are played twice.</summary>
    public static int Passes(int words) => words < 4 ? 2 : 1;

    /// <summary>Whether card <paramref name="card"/> plays its word for the last time.</summary>
    public static bool IsLastPass(int card, int words, int passes) => card >= words * (passes - 1);

    /// <summary>The points a listened card sends: an equal share per pass, the remainder on the very last card.</summary>
    public static int PointsForCard(int card, int cards, int maxPointsPerWord, int passes)
        => maxPointsPerWord / passes + (card == cards - 1 ? maxPointsPerWord % passes : 0);

    /// <summary>Fires the trigger, raises the bool and waits while the animation holds it, at most <paramref name="timeout"/> s.</summary>
    public static IEnumerator SetTriggerAndWait(Animator? animator, string trigger, string waitingBool, float timeout = AnimationTimeout)
    {
        if (!animator.Alive()) yield break;
        animator!.SetTrigger(trigger);
        animator.SetBool(waitingBool, true);
        yield return WaitWhileBool(animator, waitingBool, timeout);
    }

    /// <summary>Waits frame by frame while the animator holds the bool, at most <paramref name="timeout"/> s (then a warning).</summary>
    public static IEnumerator WaitWhileBool(Animator? animator, string name, float timeout = AnimationTimeout)
    {
        var end = Time.RealtimeSinceStartup + timeout;
        while (animator.Alive() && animator!.GetBool(name))
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The animation of " + animator.GameObject.Name + " did not clear '" + name + "' within " + timeout + " s");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The row's intro: the number of cards is set and the wait lasts while the intro plays.</summary>
    public static IEnumerator WaitIntro(Animator? cards, int cardsNum)
    {
        if (!cards.Alive()) yield break;
        cards!.SetInteger(CARDS_COUNT_INT, cardsNum);
        yield return WaitWhileBool(cards, INTRO_EXIT_BOOL);
    }

    /// <summary>The row moves one card along with its sound.</summary>
    public static IEnumerator ChangeCard(LessonContext context, Animator? cards)
    {
        context.Sound.PlaySound(ChangeSound, false, null);
        yield return SetTriggerAndWait(cards, NEXT_TRIGGER, NEXT_EXIT_BOOL);
    }

    /// <summary>The play button fills over <paramref name="fillTime"/> s, shows full for one frame and empties.</summary>
    public static IEnumerator Fill(Image? fill, float fillTime)
    {
        var start = Time.TimeSinceStart;
        while (Time.TimeSinceStart - start < fillTime)
        {
            if (fill.Alive()) fill!.FillAmount = (Time.TimeSinceStart - start) / fillTime;
            yield return null;
        }
        if (fill.Alive()) fill!.FillAmount = 1;
        yield return null;
        if (fill.Alive()) fill!.FillAmount = 0;
    }

    /// <summary>The phrase text's cover is filled from 0 to 1 over <paramref name="time"/> s.</summary>
    public static IEnumerator FadeIn(Image? fade, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            if (fade.Alive()) fade!.FillAmount = elapsed / time;
            elapsed += Time.DeltaTime;
            yield return null;
        }
        if (fade.Alive()) fade!.FillAmount = 1;
    }

    /// <summary>The phrase shown for a word: its highlighted phrase when the course gives one, else its title.</summary>
    public static string PhraseText(InteractiveObject word)
        => string.IsNullOrEmpty(word.phraseTextHighlight) ? word.title : HighlightMarkup.ToRichText(word.phraseTextHighlight);

    /// <summary>The loaded clip of a word's sound, or none (with a warning).</summary>
    public static AudioClip? WordClip(LessonContext context, InteractiveObject word)
    {
        var clip = string.IsNullOrEmpty(word.wordSound) ? null : context.Resources.GetResourceWithType<AudioClip>(word.wordSound);
        if (clip == null) Log.Warning("No loaded sound '" + word.wordSound + "' for " + word.WordID + ": its card plays silent");
        return clip;
    }

    /// <summary>A clip's length in seconds; a missing clip counts as 0.</summary>
    public static float Length(AudioClip? clip) => clip == null ? 0 : clip.Length;

    /// <summary>The sprite of the first sprite renderer under the object, or none.</summary>
    public static Sprite? FirstSprite(GameObject? go)
        => go.Alive() ? go!.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault(r => r.Sprite != null)?.Sprite : null;

    /// <summary>Puts a screen-space part of a card scene under the screen's main canvas, stretched over it.</summary>
    public static void MoveUnderCanvas(LessonContext context, RectTransform? part, Vector2? anchoredPosition = null)
    {
        var canvas = context.Screen?.MainCanvas;
        if (part == null || canvas == null) return;
        part.SetParent(canvas.Transform, false);
        if (anchoredPosition is { } at) part.AnchoredPosition = at;
    }

    /// <summary>Sets a trigger when the animator exists.</summary>
    public static void Trigger(Animator? animator, string trigger)
    {
        if (animator.Alive()) animator!.SetTrigger(trigger);
    }
}

/// <summary>
/// The highlight markup of a phrase from the course data: escaped angle brackets are read back, and only bold,
/// italic and colour tags stay live; anything else in angle brackets is shown as text, never as markup.
/// </summary>
public static class HighlightMarkup
{
    /// <summary>The look-alike bracket that stands in for "&lt;" of a tag that is shown as text.</summary>
    public const char ShownBracket = '\u2039';

    private static readonly System.Text.RegularExpressions.Regex Allowed = new(
        @"^/?(b|i)$|^color=(#[0-9a-fA-F]{6}([0-9a-fA-F]{2})?|[a-zA-Z]+)$|^/color$",
        System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    public static string ToRichText(string escaped)
    {
        var text = escaped.Replace("&lt;", "<").Replace("&gt;", ">");
        var sb = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c != '<')
            {
                sb.Append(c);
                i++;
                continue;
            }
            var end = text.IndexOf('>', i + 1);
            var next = text.IndexOf('<', i + 1);
            if (end > i && (next < 0 || next > end) && Allowed.IsMatch(text.AsSpan(i + 1, end - i - 1).ToString().Trim()))
            {
                sb.Append(text, i, end - i + 1);
                i = end + 1;
                continue;
            }
            sb.Append(ShownBracket);
            i++;
        }
        return sb.ToString();
    }
}
