using Mirvo.Data;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>
/// The foods of the feeding game: their types (what ties an eaten food back to a lesson word) and the asset
/// that gives each food the topic that unlocks it and the chances of the panda's reactions to it.
/// </summary>
public sealed class FoodsSettings
{
    public enum FoodTypes
    {
        Pear = 0, Grapes = 1, Orange = 2, Apple = 3, Watermelon = 4, Banana = 5, Eggplant = 6, Meat = 7, Pumpkin = 8, Potato = 9,
        Carrot = 10, Peanuts = 11, Tomato = 12, Onion = 13, Candy = 14, Lollipop = 15, Nuts = 16, Cake = 17, Biscuit = 18,
    }

    /// <summary>One food: its template, the 1-based topic that unlocks it and its reaction chances in percent (they sum to 100).</summary>
    public sealed record FoodSettings(string templateID, int unlockingTopicNumber, FoodTypes foodType,
        int chenceDecline, int chenceLike, int chenceStrongLike, int chenceDislike, int chenceStrongDislike);

    /// <summary>The built-in resource the settings are read from.</summary>
    public const string ResourcePath = "FoodsSettings";

    public List<FoodSettings> _foods = new();

    public FoodsSettings() { }

    public FoodsSettings(IEnumerable<FoodSettings> foods) => _foods = foods.ToList();

    /// <summary>A copy of the built-in settings (empty settings, with a warning, when the resource is missing).</summary>
    public static FoodsSettings Load()
    {
        if (Resources.Load<FoodsSettings>(ResourcePath) is { } authored) return new FoodsSettings(authored._foods);
        Log.Warning("No built-in food settings '" + ResourcePath + "': every food is refused");
        return new FoodsSettings();
    }

    public bool IsExist(FoodTypes type) => _foods.Any(f => f.foodType == type);

    /// <summary>
    /// The templates of the foods the child has unlocked, in record order: a food's topic (by its 1-based number)
    /// lies before the last topic and has more than 2 stars. A topic number below 1 unlocks nothing.
    /// </summary>
    public List<string> GetAvailableFood(List<MapTopicModel> topics)
    {
        ArgumentNullException.ThrowIfNull(topics);
        var list = new List<string>();
        foreach (var f in _foods)
        {
            if (f.unlockingTopicNumber < 1 || f.unlockingTopicNumber >= topics.Count) continue;
            if (topics[f.unlockingTopicNumber - 1].Stars > 2) list.Add(f.templateID);
        }
        return list;
    }

    /// <summary>A reaction drawn by the food's chances (a whole number 0..99 picks an entry of the chance table).</summary>
    public LessonFeedingController.Reactions GetReaction(FoodTypes type, Random random)
        => GetReaction(type, random.Next(0, 100));

    /// <summary>
    /// The reaction at a draw of 0..99: the table holds decline chances as Dislike, then strong dislikes, dislikes,
    /// likes and strong likes, in that order. A draw past the table's end (no record, or chances summing to less
    /// than 100) is a Dislike.
    /// </summary>
    public LessonFeedingController.Reactions GetReaction(FoodTypes type, int draw)
    {
        var f = _foods.FirstOrDefault(r => r.foodType == type);
        var table = new List<LessonFeedingController.Reactions>();
        if (f != null)
        {
            table.AddRange(Enumerable.Repeat(LessonFeedingController.Reactions.Dislike, Math.Max(0, f.chenceDecline)));
            table.AddRange(Enumerable.Repeat(LessonFeedingController.Reactions.StrongDislike, Math.Max(0, f.chenceStrongDislike)));
            table.AddRange(Enumerable.Repeat(LessonFeedingController.Reactions.Dislike, Math.Max(0, f.chenceDislike)));
            table.AddRange(Enumerable.Repeat(LessonFeedingController.Reactions.Like, Math.Max(0, f.chenceLike)));
            table.AddRange(Enumerable.Repeat(LessonFeedingController.Reactions.StrongLike, Math.Max(0, f.chenceStrongLike)));
        }
        return draw >= 0 && draw < table.Count ? table[draw] : LessonFeedingController.Reactions.Dislike;
    }
}
