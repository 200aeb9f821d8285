using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>
/// The registry of one feeding scene: the follow point, the panda and the hands, and the foods the scene gives
/// the lesson's words (the words of a topic come as plain pictures; each gets a food type and the food parts).
/// </summary>
public class FeedingBehavior : Behaviour
{
    /// <summary>One food the scene knows: the word (its id or grammar) and its type and particle colours.</summary>
    [Serializable]
    public sealed class FoodEntry
    {
        public string Word = "";
        public FoodsSettings.FoodTypes FoodType;
        public Gradient? Gradient;
    }

    // authored in the scene
    public Following? Following;
    public FeedingLessonPandaController? PandaController;
    public FeedingLessonHandsController? HandsController;
    public List<FoodEntry> _foods = new();
    /// <summary>The animations of every food ("take", "return", "kill"); none: foods go back at once.</summary>
    public AnimatorController? _foodAnimation;
    public Gradient? _defaultGradient;
    /// <summary>The colour the look of a food adds to its picture (clear: the picture as drawn).</summary>
    public Color _foodAddColor = Color.Clear;

    /// <summary>The feeding scene of the current lesson screen (an active one first), or none.</summary>
    public static FeedingBehavior? InScene() => FindObjectOfType<FeedingBehavior>() ?? FindObjectOfType<FeedingBehavior>(true);


    /// <summary>
    /// The food type of each word, in order: the scene's entry for its id or grammar, else the first type that
    /// neither the scene's entries nor an earlier word of the lesson uses (so unknown words stay told apart).
    /// </summary>
    public List<FoodsSettings.FoodTypes> FoodTypesFor(IReadOnlyList<InteractiveObject> words)
    {
        var taken = new HashSet<FoodsSettings.FoodTypes>(_foods.Select(f => f.FoodType));
        var types = new List<FoodsSettings.FoodTypes>();
        foreach (var w in words)
        {
            if (EntryFor(w) is { } entry) types.Add(entry.FoodType);
            else
            {
                var free = Enum.GetValues<FoodsSettings.FoodTypes>().Where(t => !taken.Contains(t) && !types.Contains(t)).ToList();
                if (free.Count == 0)
                {
                    Log.Error("No food type is left for the word " + w.WordID + ": it shares the last one");
                    types.Add(Enum.GetValues<FoodsSettings.FoodTypes>()[^1]);
                }
                else types.Add(free[0]);
            }
        }
        return types;
    }

    private FoodEntry? EntryFor(InteractiveObject w)
        => _foods.FirstOrDefault(f => string.Equals(f.Word, w.WordID, StringComparison.OrdinalIgnoreCase))
            ?? _foods.FirstOrDefault(f => !string.IsNullOrEmpty(w.asrGrammar) && string.Equals(f.Word, w.asrGrammar, StringComparison.OrdinalIgnoreCase));

    /// <summary>Gives the words' scene objects the food parts (once): type, drag, body, animations, look.</summary>
    public void EquipFoods(IReadOnlyList<InteractiveObject> words)
    {
        var types = FoodTypesFor(words);
        for (var i = 0; i < words.Count; i++)
        {
            var w = words[i];
            if (!w.SceneObject.Alive())
            {
                Log.Error("The word " + w.WordID + " has no picture to feed the panda with");
                continue;
            }
            Equip(w.SceneObject!, types[i], EntryFor(w)?.Gradient ?? _defaultGradient);
        }
    }

    private void Equip(GameObject go, FoodsSettings.FoodTypes type, Gradient? gradient)
    {
        var food = go.GetComponent<PickedFood>() ?? go.AddComponent<PickedFood>();
        food._foodType = type;
        food._gradient = gradient;
        var col = go.GetComponent<Collider2D>();
        if (col == null)
        {
            var box = go.AddComponent<BoxCollider2D>();
            if (go.GetComponentsInChildren<Renderer>(true).FirstOrDefault() is { } r) box.Size = new System.Numerics.Vector2(r.Bounds.Size.X, r.Bounds.Size.Y);
            col = box;
        }
        var drag = go.GetComponent<ObjectDrag>() ?? go.AddComponent<ObjectDrag>();
        drag._col = col;
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        if (_foodAnimation != null && go.GetComponent<Animator>() is null)
        {
            var animator = go.AddComponent<Animator>();
            animator.Controller = _foodAnimation;
            animator.Enabled = false;
            food._animator = animator;
        }
        if (go.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault() is { } picture && picture.GameObject.GetComponent<FeedingLessonOutlineController>() == null)
        {
            var look = picture.GameObject.AddComponent<FeedingLessonOutlineController>();
            look._renderer = picture;
            look._addColor = _foodAddColor;
        }
    }
}
