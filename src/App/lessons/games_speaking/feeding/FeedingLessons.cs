using Mirvo.Sprouta.Feeding;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>What the three feeding lessons share: the scene check at the start and the words' foods.</summary>
public static class FeedingLessons
{
    /// <summary>The food of a word object (none when its picture has no food parts).</summary>
    public static PickedFood? FoodOf(InteractiveObject o) => o.SceneObject.Alive() ? o.SceneObject!.GetComponent<PickedFood>() : null;

    /// <summary>Gives the words their foods through the scene's registry (the controller's scene, woken first).</summary>
    public static void EquipFoods(Behaviour? controller, IReadOnlyList<InteractiveObject> words)
    {
        var feeding = FeedingBehavior.InScene() ?? controller?.GameObject.GetComponentInParent<FeedingBehavior>();
        if (feeding == null)
        {
            Log.Error("The feeding scene has no FeedingBehavior: the words have no foods");
            return;
        }
        feeding.EquipFoods(words);
    }

    /// <summary>
    /// Whether the scene can play: a controller, the registry with its panda, follow point and three hands with
    /// food roots. A scene that cannot play ends every word unscored (logged), so the lesson ends at once.
    /// </summary>
    public static bool CheckScene(LessonFeedingController? controller, BaseLesson lesson)
    {
        var feeding = FeedingBehavior.InScene();
        var faults = new List<string>();
        if (controller == null) faults.Add("no feeding controller");
        if (feeding == null) faults.Add("no FeedingBehavior");
        else
        {
            if (feeding.PandaController == null) faults.Add("no panda");
            if (feeding.Following == null) faults.Add("no follow point");
            var roots = feeding.HandsController is { } hands ? new[] { hands.TopFoodRoot, hands.MidFoodRoot, hands.BotFoodRoot }.Count(r => r != null) : 0;
            if (roots < 3) faults.Add(roots + " of 3 hands with a food root");
            if (roots == 0) faults.Add("no hand can hold a food");
        }
        if (faults.Count == 0) return true;
        Log.Error("The feeding scene is incomplete: " + string.Join(", ", faults));
        var playable = controller != null && feeding is { PandaController: not null, Following: not null } && !faults.Contains("no hand can hold a food");
        if (!playable) GiveUp(lesson.UnDoneObjects.ToList());
        return playable;
    }

    /// <summary>Ends words that can never be fed (logged), so the lesson cannot wait for them.</summary>
    public static void GiveUp(IEnumerable<InteractiveObject> words)
    {
        foreach (var w in words)
        {
            Log.Error("The word " + w.WordID + " cannot be fed to the panda: it ends unscored");
            w.Attepts = BaseLesson.MAX_ATTEMPTS;
        }
    }
}
