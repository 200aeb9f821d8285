using System.Collections;
using System.Numerics;
using Mirvo.Sprouta.Feeding;
using Mirvo.Sprouta.RacingLesson;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// How a scripted child plays the speaking, feeding and fun mini-games. In the speaking games the child only
/// taps what starts an answer (the next-word button, the card, the box, the machine's microphone) when the game
/// waits for it; the run's microphone says the answer. At the panda the child drags a food to the panda's mouth:
/// the asked food (another one for a wrong child) when the fox asks for one, else the first food held out. The
/// dancing animal and the music railroads test no word: every child taps the coins and the icons through.
/// </summary>
public sealed class GamesSpeakingPlayers : ILessonPlayers
{
    /// <summary>Seconds of the lesson's clock a turn may take to come (the spoken answer, the game's animations and phrases).</summary>
    public const float TurnBound = 90f;
    /// <summary>Seconds a tap or drop may take to be taken.</summary>
    public const float AnswerBound = 10f;

    public void Register(LessonPlayers players) => players
        .Add<LessonMagicCombat>(PlayMagicCombat)
        .Add<LessonPenguins>(PlayPenguins)
        .Add<LessonRacing>(PlayRacing)
        .Add<LessonTesla>(PlayTesla)
        .Add<LessonTrain>(PlayTrain)
        .Add<LessonFeedingListen>((lesson, child) => PlayFeeding(lesson, lesson.Controller, () => null, child))
        .Add<LessonFeedingRepeat>((lesson, child) => PlayFeeding(lesson, lesson.Controller, () => null, child))
        .Add<LessonFeedingShow>((lesson, child) => PlayFeeding(lesson, lesson.Controller, () => lesson.Asked, child))
        .Add<LessonDancingAnimal>(PlayDancingAnimal)
        .Add<LessonMusicRailroads>(PlayMusicRailroads)
        .Add<LessonDrumsBase>(PlayDrums);

    private static bool Playing(BaseLesson lesson) => lesson.Alive() && lesson.IsRunning;

    private static bool OnScreen(Vector2 p, float margin = 8f)
        => p.X >= margin && p.Y >= margin && p.X <= Display.Width - margin && p.Y <= Display.Height - margin;

    /// <summary>
    /// Taps what starts the next answer each time the game waits for it, until the lesson ends: the game's own
    /// waiting flag says when, and the tap must be taken (the flag goes down) soon after.
    /// </summary>
    private static IEnumerator TapWhenAsked(BaseLesson lesson, ScriptedChild child, Func<bool> waiting, Func<GameObject?> target, string what)
    {
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || waiting(), TurnBound, lesson.GetType().Name + " waiting for " + what);
            // the frame the game asks in, the scene may still move (a camera following its rig): the child looks a frame later
            yield return null;
            if (!Playing(lesson)) yield break;
            if (!waiting()) continue;
            var go = target();
            if (!go.Alive())
            {
                child.Fail("stuck", null, lesson.GetType().Name + " waits for " + what + " but has none");
                yield break;
            }
            yield return child.Tap(go!);
            yield return child.WaitUntil(() => !Playing(lesson) || !waiting(), AnswerBound, "the tap on " + go!.Name + " taken");
        }
    }

    // ---- the speaking games: the tap that starts an answer

    private static IEnumerator PlayMagicCombat(LessonMagicCombat lesson, ScriptedChild child)
        => TapWhenAsked(lesson, child, () => lesson.Controller is { NextWordButtonShown: true },
            () => lesson.Controller?._nextWordButton?.GameObject, "the next-word button");

    private static IEnumerator PlayPenguins(LessonPenguins lesson, ScriptedChild child)
        => TapWhenAsked(lesson, child, () => lesson.Controller is { WaitingForTap: true },
            () => lesson.Controller?._cardTappable?.GameObject, "the word's card");

    private static IEnumerator PlayTesla(LessonTesla lesson, ScriptedChild child)
        => TapWhenAsked(lesson, child, () => lesson.Controller is { WaitingForTap: true },
            () => lesson.Controller?._micButton?.GameObject, "the machine's microphone button");

    private static IEnumerator PlayTrain(LessonTrain lesson, ScriptedChild child)
        => TapWhenAsked(lesson, child, () => lesson.Controller is { WaitsForBox: true },
            () => lesson.Controller?.Station?.Tappable?.GameObject, "the station's box");

    /// <summary>The race: a colour car, then the start button; the words are answered by the microphone.</summary>
    private static IEnumerator PlayRacing(LessonRacing lesson, ScriptedChild child)
    {
        yield return child.WaitUntil(() => !Playing(lesson) || lesson.WaitingForStart, TurnBound, "the race's start button");
        if (!Playing(lesson)) yield break;
        var choice = lesson.ColorChoiceObject;
        var car = choice?._cars.FirstOrDefault(c => c.Alive() && c.Tappable.Alive());
        if (choice == null || car == null)
        {
            child.Fail("stuck", null, "the race waits for its start but offers no colour car");
            yield break;
        }
        yield return child.Tap(car.Tappable!.GameObject);
        yield return child.WaitUntil(() => !Playing(lesson) || choice.StartButtonUnlocked, AnswerBound, "the start button unlocked by " + car.GameObject.Name);
        if (!Playing(lesson)) yield break;
        if (choice._startButton?.GameObject is not { } start)
        {
            child.Fail("stuck", null, "the race has no start button");
            yield break;
        }
        // the faded button takes taps once it lights up
        yield return child.WaitUntil(() => !Playing(lesson) || start.GetComponent<Collider2D>() is not { } c || c.Enabled, AnswerBound, start.Name + " lit up to take a tap");
        if (!Playing(lesson)) yield break;
        yield return child.Tap(start);
        yield return child.WaitUntil(() => !Playing(lesson) || !lesson.WaitingForStart, AnswerBound, "the tap on " + start.Name + " taken");
    }

    // ---- the panda: a food to its mouth

    private static IEnumerator PlayFeeding(BaseLesson lesson, LessonFeedingController? controller, Func<InteractiveObject?> asked, ScriptedChild child)
    {
        if (controller == null)
        {
            child.Fail("stuck", null, lesson.GetType().Name + " has no feeding controller");
            yield break;
        }
        var lastTurn = 0;
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || controller.Turns > lastTurn && PandaReady(controller), TurnBound, "the hands holding out the foods");
            if (!Playing(lesson)) yield break;
            lastTurn = controller.Turns;
            var word = asked();
            var held = HeldFoods();
            string? WordOf(PickedFood f) => lesson.Objects.FirstOrDefault(o => FeedingLessons.FoodOf(o)?.FoodType == f.FoodType)?.WordID;
            PickedFood? food = null;
            if (word != null)
            {
                // the turn of the word test: the words done so far (a mixed child answers a word right, the next wrong ...)
                food = child.AnswersRight(lesson.Objects.Count(o => o.IsDone)) ? null : held.FirstOrDefault(f => WordOf(f) != word.WordID);
                food ??= held.FirstOrDefault(f => WordOf(f) == word.WordID);
            }
            food ??= held.FirstOrDefault();
            if (food == null)
            {
                child.Fail("stuck", null, "the hands hold out no food");
                yield break;
            }
            for (var attempt = 1; ; attempt++)
            {
                if (FeedingBehavior.InScene()?.PandaController?._trueMouth is not { } mouth)
                {
                    child.Fail("stuck", null, "the panda has no mouth to feed");
                    yield break;
                }
                var hand = food.Transform.Parent;
                yield return child.Drag(food.GameObject, mouth.GameObject);
                yield return null;
                if (Taken(food)) break;
                if (attempt == 3)
                {
                    child.Fail("drag", food.GameObject.Name, "the panda did not take the food dragged to its mouth three times");
                    yield break;
                }
                // a drop the panda refused (a prompt of its began just then): the food goes back to its hand and is fed again
                yield return child.WaitUntil(() => !Playing(lesson) || Taken(food) || food.Transform.Parent == hand && PandaReady(controller),
                    AnswerBound, food.GameObject.Name + " back in its hand");
                if (!Playing(lesson) || Taken(food)) break;
            }
        }
    }

    /// <summary>Eaten, or put aside high above the scene while its word is said.</summary>
    private static bool Taken(PickedFood food) => !food.Alive() || food.Transform.Position.Y > 50;

    private static List<PickedFood> HeldFoods()
    {
        if (FeedingBehavior.InScene()?.HandsController is not { } hands) return [];
        return new[] { hands.TopFoodRoot, hands.MidFoodRoot, hands.BotFoodRoot }
            .Where(r => r.Alive())
            .Select(r => r!.GetComponentsInChildren<PickedFood>().FirstOrDefault(f => f.Alive() && f.GameObject.ActiveInHierarchy))
            .OfType<PickedFood>().ToList();
    }

    /// <summary>The foods are held out, every hand shown, and the panda is ready to eat with nothing carried.</summary>
    private static bool PandaReady(LessonFeedingController controller)
    {
        var feeding = FeedingBehavior.InScene();
        if (feeding?.HandsController is not { } hands || feeding.PandaController is not { } panda) return false;
        return HeldFoods().Count > 0 && hands.Hands.All(h => h.Animator is not { } a || a.GetCurrentState(0) == "shown")
            && panda.IsUnlockingForEat && !controller.IsFollowing;
    }

    // ---- the fun games

    /// <summary>Every coin the animal asks for, then the final tap.</summary>
    private static IEnumerator PlayDancingAnimal(LessonDancingAnimal lesson, ScriptedChild child)
    {
        var dance = lesson.Controller;
        if (dance == null) yield break;
        yield return TapWhenAsked(lesson, child, () => dance.ButtonWaiting || dance.FinalWaiting,
            () => dance.FinalWaiting ? dance._finalFadeTappable?.GameObject : dance._buttonTappable?.GameObject, "the coin");
    }

    /// <summary>The first cart, then one icon of each round as it rides into sight.</summary>
    private static IEnumerator PlayMusicRailroads(LessonMusicRailroads lesson, ScriptedChild child)
    {
        var carts = lesson.CartController;
        if (carts == null) yield break;
        Tappable? StartCart() => carts._startTppable.FirstOrDefault(t => t.Alive() && t.GameObject.ActiveInHierarchy);
        yield return child.WaitUntil(() => !Playing(lesson) || !carts.Started && StartCart() != null, TurnBound, "the first cart to choose");
        if (!Playing(lesson)) yield break;
        var first = StartCart()!;
        yield return child.Tap(first.GameObject);
        yield return child.WaitUntil(() => !Playing(lesson) || carts.Started, AnswerBound, "the tap on " + first.GameObject.Name + " taken");
        var misses = 0;
        while (Playing(lesson) && carts.RoundsPlayed < CartController.Rounds)
        {
            Tappable? icon = null;
            yield return child.WaitUntil(() =>
            {
                if (!Playing(lesson) || carts.RoundsPlayed >= CartController.Rounds) return true;
                icon = carts.WaitingForIcon ? ShownIcons(carts).FirstOrDefault(t => OnScreen(child.ScreenPointOf(t.GameObject), 40f)) : null;
                return icon != null;
            }, TurnBound, "an instrument icon in sight");
            if (icon == null) continue;
            var rounds = carts.RoundsPlayed;
            yield return child.Tap(icon.GameObject);
            yield return child.WaitUntil(() => !Playing(lesson) || carts.RoundsPlayed > rounds, 2f, "the tap on " + icon.GameObject.Name + " taken");
            if (carts.RoundsPlayed > rounds) misses = 0;
            else if (++misses >= 5)
            {
                child.Fail("tap", icon.GameObject.Name, "five taps on riding icons in a row did not reach them");
                yield break;
            }
        }
    }

    private static IEnumerable<Tappable> ShownIcons(CartController carts)
    {
        var mover = carts._railroadMover;
        if (mover == null) yield break;
        foreach (var tile in mover._roads.Append(mover._startTile))
        {
            if (!tile.Alive()) continue;
            foreach (var t in new[] { tile!._topTappable, tile._midTappable, tile._botTappable })
                if (t.Alive() && t!.GameObject.ActiveInHierarchy) yield return t;
        }
    }

    /// <summary>Each note tapped on an instrument while it is inside the hit window (a wrong child taps it early).</summary>
    private static IEnumerator PlayDrums(LessonDrumsBase lesson, ScriptedChild child)
    {
        var turn = 0;
        while (Playing(lesson))
        {
            var field = lesson.Controller;
            if (field == null) yield break;
            var right = child.AnswersRight(turn);
            GameObject? note = null;
            yield return child.WaitUntil(() =>
            {
                if (!Playing(lesson)) return true;
                note = field.CurrentNote;
                return note.Alive() && (!right || DrumsLessonController.IsInWindow(note!.Transform.Position.X));
            }, TurnBound, "a note " + (right ? "in the hit window" : "on the lane"));
            if (!Playing(lesson) || !note.Alive()) continue;
            var drum = new[] { field._drum, field._horn, field._tamb }.FirstOrDefault(t => t.Alive());
            if (drum == null)
            {
                child.Fail("stuck", null, "the drums have no instrument to tap");
                yield break;
            }
            yield return child.Tap(drum.GameObject);
            yield return child.WaitUntil(() => !Playing(lesson) || field.CurrentNote != note, AnswerBound, "the note taken by " + drum.GameObject.Name);
            turn++;
        }
    }
}
