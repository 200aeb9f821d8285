/*
 * Holds fixed configuration: two id constants, a list of mode keys and two topic maps that
 * TopicRange builds once, when the class is initialized. The mode keys are written out as literals
 * equal to values declared in IntModes, so a key changed there must be changed here too.
 */
namespace Mirvo.Data;

/// <summary>Static values of the content bundles' configuration.</summary>
public static class BundlesSettings
{
    public const string DEFAULT_SPID = "1005";
    public const string APPDEV_SPID = "1003";

    /// <summary>The modes whose lessons draw their words as sprites.</summary>
    public static readonly IReadOnlyList<string> spriteIntModes = new[]
    {
        "dragon_speak_vm",
        "dragon_speak_cm",
        "flashcards_speak_vm",
        "flashcards_speak_cm",
        "letters_spelling_vm",
        "letters_spelling_cm",
        "luckydip_listen_vm",
        "luckydip_listen_cm",
        "matchpairs_showme_vm",
        "matchpairs_showme_cm",
        "penguins_speak_vm",
        "penguins_speak_cm",
        "race_speak_vm",
        "race_speak_cm",
        "scratch_listen_vm",
        "scratch_listen_cm",
        "shooting_showme_vm",
        "shooting_showme_cm",
        "snails_showme_vm",
        "snails_showme_cm",
        "tesla_speak_vm",
        "tesla_speak_cm",
        "train_speak_vm",
        "train_speak_cm",
        "whackamole_listen_vm",
        "whackamole_listen_cm",
        "fortunewheel_listen_vm",
        "fortunewheel_listen_cm",
    };

    /// <summary>
    /// Both ends count, so this map has 49464 - 49417 + 1 = 48 topics.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> starterTopics = TopicRange(49417, 49464);

    /// <summary>
    /// Starts right after the last starter topic, so no id is in both maps.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> moverTopics = TopicRange(49465, 49512);

    /// <summary>
    /// Maps each id from first through last, as a decimal string, to "0"; for example 49417 gives
    /// the entry "49417" to "0". If first is greater than last, the map is empty.
    /// </summary>
    private static Dictionary<string, string> TopicRange(int first, int last)
    {
        var map = new Dictionary<string, string>();
        for (var id = first; id <= last; id++) map[id.ToString()] = "0";
        return map;
    }
}
