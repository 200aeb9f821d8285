using System.Numerics;
using Mirvo.Sprouta;
using Mirvo.Sprouta.Feeding;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking.Feeding;

/// <summary>A child at the panda: waits for the hands to hold out the foods and drags one to the panda's mouth (or elsewhere).</summary>
public static class FeedingPlay
{
    /// <summary>The words of the feeding topic, in lesson order.</summary>
    public static readonly string[] Fruit = ["apple", "banana", "orange", "grape", "pear"];

    public static T OpenFeeding<T>(this LessonBed bed, string mode, string lessonId) where T : BaseLesson
    {
        bed.OpenContent(lessonId, mode, new FeedingContent());
        return bed.LessonAs<T>();
    }

    public static FeedingBehavior Feeding => FeedingBehavior.InScene() ?? throw new InvalidOperationException("no feeding scene");
    public static LessonFeedingController Controller => Feeding.GetComponent<LessonFeedingController>()!;
    public static FeedingLessonPandaController Panda => Feeding.PandaController!;
    public static string PandaState => Panda.Avatar!.GetCurrentState(0);

    /// <summary>The word of a food (by its type, among the lesson's words).</summary>
    public static string WordOf(this LessonBed bed, PickedFood food)
        => bed.Lesson!.Objects.First(o => FeedingLessons.FoodOf(o)?.FoodType == food.FoodType).WordID;

    /// <summary>The foods the hands hold now (top to bottom), as their words.</summary>
    public static List<string> Offered(this LessonBed bed)
        => HeldFoods().Select(f => bed.WordOf(f)).ToList();

    public static List<PickedFood> HeldFoods()
    {
        var hands = Feeding.HandsController!;
        return new[] { hands.TopFoodRoot, hands.MidFoodRoot, hands.BotFoodRoot }
            .Select(r => r!.GetComponentsInChildren<PickedFood>().FirstOrDefault(f => f.Alive() && f.GameObject.ActiveInHierarchy))
            .OfType<PickedFood>().ToList();
    }

    /// <summary>Steps until the turn after <paramref name="turnsBefore"/> has its foods held out and the panda can eat.</summary>
    public static void WaitForTurn(this LessonBed bed, int turnsBefore, double seconds = 60)
        => bed.Pump(() => Controller.Turns > turnsBefore && HeldFoods().Count > 0
            && Feeding.HandsController!.Hands.All(h => h.Animator!.GetCurrentState(0) == "shown")
            && Panda.IsUnlockingForEat && !Controller.IsFollowing, seconds, "turn " + (turnsBefore + 1) + " with the foods held out");

    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 MouthOnScreen => ScreenOf(Panda._trueMouth!.Position);

    /// <summary>Drags the held food of the word to a screen point (the mouth unless told), as a finger would.</summary>
    public static PickedFood DragFood(this LessonBed bed, string word, Vector2? to = null)
    {
        var food = HeldFoods().FirstOrDefault(f => bed.WordOf(f) == word)
            ?? throw new InvalidOperationException(word + " is not held out (held: " + string.Join(", ", bed.Offered()) + ")");
        var hand = food.Transform.Parent;
        var from = AppTestBed.ScreenPointOf(food.GameObject);
        bed.Bed.Input.Drag(from, to ?? MouthOnScreen, 12);
        bed.Steps(16);
        if (food.Alive() && food.Transform.Parent == hand)
            throw new InvalidOperationException("the finger at " + from + " did not take the " + word + " (panda " + PandaState + ")");
        return food;
    }

    // the last turn each bed dragged a food in
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LessonBed, int[]> Dragged = new();

    /// <summary>Steps until the next turn that no food was fed in yet holds its foods out.</summary>
    public static void WaitForNextTurn(this LessonBed bed) => bed.WaitForTurn(Dragged.GetValue(bed, _ => [0])[0]);

    /// <summary>Whether the food was taken by the panda (eaten, or put aside while its word is said).</summary>
    public static bool Taken(PickedFood food) => !food.Alive() || food.Transform.Position.Y > 50;

    /// <summary>
    /// Waits for the next turn that no food was fed in yet and feeds the word's food to the panda. A drop the
    /// panda refused because a prompt of its started just then (it eats only in its ready states) is tried
    /// again once the food is back in its hand, as a child would.
    /// </summary>
    public static PickedFood Feed(this LessonBed bed, string word, Vector2? to = null)
    {
        var last = Dragged.GetValue(bed, _ => [0]);
        bed.WaitForTurn(last[0]);
        for (var attempt = 1; ; attempt++)
        {
            var food = bed.DragFood(word, to);
            bed.Steps(1);
            if (Taken(food) || attempt == 3)
            {
                last[0] = Controller.Turns;
                return food;
            }
            bed.Pump(() => HeldFoods().Contains(food) && food.GetComponent<Collider2D>()!.Enabled && Panda.IsUnlockingForEat, 20, word + " back in its hand");
        }
    }

    /// <summary>Waits for the next turn and feeds the first held food whose word is not <paramref name="word"/>.</summary>
    public static string FeedOtherThan(this LessonBed bed, string word)
    {
        var last = Dragged.GetValue(bed, _ => [0]);
        bed.WaitForTurn(last[0]);
        var other = bed.Offered().First(w => w != word);
        last[0] = Controller.Turns - 1;
        bed.Feed(other);
        return other;
    }

    /// <summary>A drop away from the panda (the middle of the screen): the food is not fed, the turn goes on.</summary>
    public static PickedFood DropAway(this LessonBed bed, string word)
    {
        var last = Dragged.GetValue(bed, _ => [0]);
        bed.WaitForTurn(last[0] - 1);
        return bed.DragFood(word, ScreenOf(new Vector3(0, 0.5f, 0)));
    }
}
