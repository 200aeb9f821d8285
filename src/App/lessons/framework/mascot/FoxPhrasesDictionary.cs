using System.Text;
using Mirvo.Core;
using Mirvo.Utils;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Every phrase set the mascot knows, read once from the built-in text "foxPhrases". Code names what the fox
/// says by set, never by sound; the set's own rule decides which phrase comes next.
/// </summary>
public class FoxPhrasesDictionary
{
    public const string PhraseSetSuccess = "Success";
    public const string PhraseSetFail = "Fail";
    public const string PhraseWhereIs = "WhereIs";
    public const string FileName = "foxPhrases";
    public const string StateInScenePostfix = "_InScene";
    public const string StateInZoomPostfix = "_InZoom";

    /// <summary>One thing the fox says: the text key in "tovrani", the sound's resource path, the animator bool held while it plays.</summary>
    public class Phrase
    {
        public string LocalizationKey = "";
        public string SoundName = "";
        public string AnimationName = "";

        public Phrase() { }

        public Phrase(string localizationKey, string soundName, string animationName = "")
        {
            LocalizationKey = localizationKey ?? "";
            SoundName = soundName ?? "";
            AnimationName = animationName ?? "";
        }

        public override string ToString() => string.Format("Phrase ( LocalizationKey {0}, SoundName {1}, AnimationName{2})", LocalizationKey, SoundName, AnimationName);
    }

    /// <summary>Always the same phrase.</summary>
    public class SingleFoxPhraseSet : SingleItemEndlessEnumerator<Phrase>
    {
        [JsonConstructor]
        public SingleFoxPhraseSet(string name, Phrase item) : base(item ?? new Phrase()) { Name = name ?? ""; }

        public override string ToString() => string.Format("SingleFoxPhraseSet: {0} ( {1} ) ", Name, Item);
    }

    /// <summary>The phrases in order from the second one on, wrapping round; the place is kept for the run.</summary>
    public class OrderedFoxPhraseSet : OrderedEndlessEnumerator<Phrase>
    {
        [JsonConstructor]
        public OrderedFoxPhraseSet(string name, Phrase[] items) : base(NotEmpty(name, items)) { Name = name ?? ""; }

        public override string ToString() => Lines("OrderedFoxPhraseSet: " + Name, Items);
    }

    /// <summary>A phrase drawn uniformly each time; repeats are possible.</summary>
    public class RandomFoxPhraseSet : RandomEndlessEnumerator<Phrase>
    {
        [JsonConstructor]
        public RandomFoxPhraseSet(string name, Phrase[] items) : base(NotEmpty(name, items)) { Name = name ?? ""; }

        public override string ToString() => Lines("RandomFoxPhraseSet: " + Name, Items);
    }

    private static Phrase[] NotEmpty(string? name, Phrase[]? items)
    {
        if (items == null || items.Length == 0) throw new JsonSerializationException("Fox phrase set '" + name + "' has no phrases");
        return items;
    }

    private static string Lines(string head, Phrase[] items)
    {
        var sb = new StringBuilder(head);
        foreach (var p in items) sb.Append('\n').Append(p);
        return sb.ToString();
    }

    public List<SingleFoxPhraseSet> SinglePhrases = new();
    public List<OrderedFoxPhraseSet> OrderedPhrases = new();
    public List<RandomFoxPhraseSet> RandomPhrases = new();

    private readonly Dictionary<string, EndlessEnumerator<Phrase>> _cache = new(StringComparer.Ordinal);

    public FoxPhrasesDictionary() { }

    public FoxPhrasesDictionary(List<SingleFoxPhraseSet>? single, List<OrderedFoxPhraseSet>? ordered, List<RandomFoxPhraseSet>? random)
    {
        SinglePhrases = single ?? new();
        OrderedPhrases = ordered ?? new();
        RandomPhrases = random ?? new();
        UpdateCache();
    }

    /// <summary>The dictionary of this run, read on first use.</summary>
    public static FoxPhrasesDictionary Instance
    {
        get
        {
            var state = AppServices.Current.Mascot;
            return state.Phrases ??= Load();
        }
    }

    /// <summary>Reads "foxPhrases" from the built-in resources; a missing or unreadable text gives an empty dictionary.</summary>
    public static FoxPhrasesDictionary Load()
    {
        var text = Resources.Load<TextAsset>(FileName);
        if (text == null)
        {
            Log.Error("Can't find resource file for " + FileName);
            return new FoxPhrasesDictionary();
        }
        return Parse(text.Text);
    }

    /// <summary>Reads the phrase sets from their JSON text (member names in any case, unknown members ignored).</summary>
    public static FoxPhrasesDictionary Parse(string json)
    {
        FoxPhrasesDictionary result;
        try
        {
            var settings = new JsonSerializerSettings
            {
                TypeNameHandling = TypeNameHandling.Auto,
                SerializationBinder = new OwnTypesBinder(),
                MissingMemberHandling = MissingMemberHandling.Ignore,
            };
            result = JsonConvert.DeserializeObject<FoxPhrasesDictionary>(json, settings) ?? new FoxPhrasesDictionary();
        }
        catch (JsonException e)
        {
            Log.Error("Fox phrases could not be read: " + e.Message);
            result = new FoxPhrasesDictionary();
        }
        result.SinglePhrases ??= new();
        result.OrderedPhrases ??= new();
        result.RandomPhrases ??= new();
        result.UpdateCache();
        return result;
    }

    /// <summary>The set named <paramref name="index"/>, or none (logged).</summary>
    public EndlessEnumerator<Phrase>? this[string index]
    {
        get
        {
            if (index != null && _cache.TryGetValue(index, out var set)) return set;
            Log.Error(string.Format("Fox phrase dictionary has no '{0}' key", index));
            return null;
        }
    }

    /// <summary>Rebuilds the map by name: single sets first, then ordered, then random; the first of a name wins.</summary>
    public void UpdateCache()
    {
        _cache.Clear();
        foreach (var s in SinglePhrases) Add(s);
        foreach (var s in OrderedPhrases) Add(s);
        foreach (var s in RandomPhrases) Add(s);
    }

    private void Add(EndlessEnumerator<Phrase>? set)
    {
        if (set == null) return;
        var name = set.Name ?? "";
        if (!_cache.TryAdd(name, set)) Log.Error(string.Format("FoxPhrasesDictionary contains duplicate for key {0}", name));
    }

    public List<string> PhraseNames => _cache.Keys.ToList();

    /// <summary>The sets as indented JSON (null members left out), as <see cref="Load"/> reads them.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented,
        new JsonSerializerSettings { NullValueHandling = NullValueHandling.Ignore, TypeNameHandling = TypeNameHandling.Auto });

    /// <summary>Writes the sets as JSON into an authoring folder's Resources/foxPhrases.json.</summary>
    public void Save(string assetFolder) => File.WriteAllText(Path.Combine(assetFolder, "Resources", FileName + ".json"), ToJson());

    /// <summary>Writes every set to the log: single sets, then ordered, then random.</summary>
    public void Dump()
    {
        foreach (var s in SinglePhrases) Log.Info(s.ToString());
        foreach (var s in OrderedPhrases) Log.Info(s.ToString());
        foreach (var s in RandomPhrases) Log.Info(s.ToString());
    }
}
