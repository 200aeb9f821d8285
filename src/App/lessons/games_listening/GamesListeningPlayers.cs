using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// How a scripted child plays the show-me and listening mini-games: it waits until the game asks (its own
/// "waiting for a card / a smile / the button" state), then taps or drags the piece the game asks for. In a
/// game with a word test a wrong child takes another word's piece: where wrong answers use up the word's
/// attempts it keeps doing so, where only a right answer ends a turn it is wrong once and then right, so the
/// lesson still ends. The lucky dip, the wheel and whack-a-mole test no word: every child plays them through.
/// </summary>
public sealed class GamesListeningPlayers : ILessonPlayers
{
    /// <summary>Seconds of the lesson's clock a turn may take to come (the game's animations and phrases between turns).</summary>
    public const float TurnBound = 60f;
    /// <summary>Seconds an answer may take to be taken after the tap or drop.</summary>
    public const float AnswerBound = 10f;

    public void Register(LessonPlayers players) => players
        .Add<LessonLuckyDip>(PlayLuckyDip)
        .Add<LessonMatchPairs>(PlayMatchPairs)
        .Add<LessonShootingGame>(PlayShootingGame)
        .Add<LessonSnails>(PlaySnails)
        .Add<LessonWhackAMole>(PlayWhackAMole)
        .Add<LessonWheelOfFortune>(PlayWheelOfFortune);

    private static bool Playing(BaseLesson lesson) => lesson.Alive() && lesson.IsRunning;

    /// <summary>The turn of a word test: the words done so far (a mixed child answers a word right, the next wrong, and so on).</summary>
    private static int Turn(BaseLesson lesson) => lesson.Objects.Count(o => o.IsDone);

    /// <summary>Whether a window pixel lies inside the window, a margin in from its edges.</summary>
    private static bool OnScreen(Vector2 p, float margin = 8f)
        => p.X >= margin && p.Y >= margin && p.X <= Display.Width - margin && p.Y <= Display.Height - margin;

    // ---- lucky dip: any card not played yet

    private static IEnumerator PlayLuckyDip(LessonLuckyDip lesson, ScriptedChild child)
    {
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.IsWaitingForCard, TurnBound, "the lucky dip waiting for a card");
            if (!Playing(lesson)) yield break;
            var table = lesson._controller!;
            var card = table.Cards.FirstOrDefault(c => c.Alive() && !c.Selected && table.ObjectOf(c) is { IsDone: false });
            if (card == null)
            {
                child.Fail("stuck", null, "the lucky dip waits for a card, but every card was played");
                yield break;
            }
            yield return child.Tap(card.GameObject);
            yield return child.WaitUntil(() => !Playing(lesson) || !lesson.IsWaitingForCard, AnswerBound, "the tap on " + card.GameObject.Name + " taken");
        }
    }

    // ---- match pairs: both cards of the asked word

    private static IEnumerator PlayMatchPairs(LessonMatchPairs lesson, ScriptedChild child)
    {
        InteractiveObject? wrongOnce = null;
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.IsWaitingForCard, TurnBound, "match pairs waiting for a card");
            if (!Playing(lesson)) yield break;
            var board = lesson._controller!;
            var target = lesson.ObjectToFind;
            if (target == null)
            {
                child.Fail("stuck", null, "match pairs waits for a card but asks no word");
                yield break;
            }
            var open = lesson.FirstClickedCard;
            var closed = board.DealtCards.Where(c => c.Alive() && c != open && !c.FaceVisible).ToList();
            bool Matches(MatchPairsCard c) => board.ObjectOf(c)?.WordID == target.WordID;
            var wrong = !child.AnswersRight(Turn(lesson)) && wrongOnce != target;
            var card = wrong ? closed.FirstOrDefault(c => !Matches(c)) : null;
            card ??= closed.FirstOrDefault(Matches);
            if (card == null)
            {
                child.Fail("stuck", null, "no closed card of '" + target.WordID + "' is on the table");
                yield break;
            }
            if (!Matches(card)) wrongOnce = target;
            yield return child.Tap(card.GameObject);
            yield return child.WaitUntil(() => !Playing(lesson) || !lesson.IsWaitingForCard, AnswerBound, "the tap on " + card.GameObject.Name + " taken");
        }
    }

    // ---- shooting gallery: the riding card of the asked word

    private static IEnumerator PlayShootingGame(LessonShootingGame lesson, ScriptedChild child)
    {
        InteractiveObject? wrongOnce = null;
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.IsWaitingForCard, TurnBound, "the shooting gallery waiting for a card");
            if (!Playing(lesson)) yield break;
            var gallery = lesson._controller!;
            var asked = lesson.Asked;
            if (asked == null)
            {
                child.Fail("stuck", null, "the shooting gallery waits for a card but asks no word");
                yield break;
            }
            var wrong = !child.AnswersRight(Turn(lesson)) && wrongOnce != asked && gallery.Cards.Any(c => c.Alive() && gallery.ObjectOf(c)?.WordID != asked.WordID);
            ShootingGameCard? card = null;
            // the cards ride through the booth: the child waits until one of the wanted kind is in sight
            yield return child.WaitUntil(() =>
            {
                if (!Playing(lesson) || !lesson.IsWaitingForCard) return true;
                card = gallery.Cards.Where(c => c.Alive() && c.CanBeHit() && (gallery.ObjectOf(c)?.WordID == asked.WordID) != wrong)
                    .FirstOrDefault(c => OnScreen(child.ScreenPointOf(c.GameObject), 60f));
                return card != null;
            }, TurnBound, (wrong ? "a card other than '" : "the card of '") + asked.WordID + "' in sight");
            if (!Playing(lesson) || card == null || !lesson.IsWaitingForCard) continue;
            if (wrong) wrongOnce = asked;
            yield return child.Tap(card.GameObject);
            yield return child.WaitUntil(() => !Playing(lesson) || !lesson.IsWaitingForCard, 3f, "the tap on " + card.GameObject.Name + " taken");
        }
    }

    // ---- snails: the snail of the asked word into the big snail's door

    private static IEnumerator PlaySnails(LessonSnails lesson, ScriptedChild child)
    {
        while (Playing(lesson))
        {
            var garden = lesson._controller!;
            yield return child.WaitUntil(() => !Playing(lesson) || garden.IsWaitingForInput, TurnBound, "the snails' garden waiting for the child");
            if (!Playing(lesson)) yield break;
            var task = garden.CurrentTaskObject;
            var door = garden._bigSnail?._doorTappable;
            if (task == null || !door.Alive())
            {
                child.Fail("stuck", null, task == null ? "the garden waits but asks no word" : "the big snail has no door");
                yield break;
            }
            var snails = garden.Snails.Select(s => s.Key).Where(s => s.Alive() && s.GameObject.ActiveInHierarchy).ToList();
            var right = child.AnswersRight(Turn(lesson));
            var snail = right ? null : snails.FirstOrDefault(s => s.AttachedWord?.WordID != task.WordID);
            snail ??= snails.FirstOrDefault(s => s.AttachedWord?.WordID == task.WordID);
            if (snail == null)
            {
                child.Fail("stuck", null, "no small snail carries '" + task.WordID + "'");
                yield break;
            }
            var answers = lesson.AttemptData.Count;
            yield return child.Drag(snail.GameObject, door!);
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.AttemptData.Count > answers, AnswerBound, snail.GameObject.Name + " taken at the door");
        }
    }

    // ---- whack-a-mole: whichever smile is up

    private static IEnumerator PlayWhackAMole(LessonWhackAMole lesson, ScriptedChild child)
    {
        var misses = 0;
        while (Playing(lesson))
        {
            var board = lesson._controller!;
            WhackAMoleElement? Raised() => board.Elements.FirstOrDefault(e => e.Alive() && e.InputEnabled);
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.IsWaitingForSmile && Raised() != null, TurnBound, "a smile up");
            if (!Playing(lesson)) yield break;
            var hole = Raised()!;
            var before = lesson.Position;
            yield return child.Tap(hole.GameObject);
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.Position > before || !hole.InputEnabled, AnswerBound, "the smile in " + hole.GameObject.Name + " answered");
            if (!Playing(lesson) || lesson.Position > before || !lesson.IsWaitingForSmile)
            {
                misses = 0;
                continue;
            }
            // the smile went down before the tap reached it: the next one is tapped, a few misses in a row are a fault
            if (++misses >= 5)
            {
                child.Fail("tap", hole.GameObject.Name, "five taps on raised smiles in a row did not reach them");
                yield break;
            }
        }
    }

    // ---- wheel of fortune: the spin button

    private static IEnumerator PlayWheelOfFortune(LessonWheelOfFortune lesson, ScriptedChild child)
    {
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.IsWaitingForButton, TurnBound, "the wheel waiting for its button");
            if (!Playing(lesson)) yield break;
            var button = lesson._wheel?.Button;
            if (!button.Alive())
            {
                child.Fail("stuck", null, "the wheel waits for a button it does not have");
                yield break;
            }
            yield return child.Tap(button!.GameObject);
            yield return child.WaitUntil(() => !Playing(lesson) || !lesson.IsWaitingForButton, AnswerBound, "the tap on the wheel's button taken");
        }
    }
}
