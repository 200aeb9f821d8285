/*
 * Declares the interaction-mode keys as compile-time strings. DeclaredKeys finds them by
 * reflection and sorts them by metadata token, and Gather uses that sequence to place the
 * registered keys at the front of its table, so moving a constant moves its mode there. A constant
 * whose value was not registered adds no entry. Lookups in GetIntmodeSettings use the value, not
 * the constant's name, and compare it ordinally, so spelling and letter case must match the course
 * data exactly.
 */
namespace Mirvo.Data;

/// <summary>
/// The interaction-mode keys of the course data. The lesson families register what each key plays
/// (<see cref="ILessonFamily"/>); the table lists these keys in the order they are declared here.
/// </summary>
public static partial class IntModes
{
    /// <summary>
    /// Values must differ from one another: two constants with the same registered value would make
    /// Gather add that key twice, and Dictionary.Add throws on the second. A key must also be
    /// public and const to be seen by DeclaredKeys, which skips private members and static readonly
    /// fields.
    /// </summary>
    public const string TAP_LISTEN_VM = "tap_listen_vm";
    public const string TAP_LISTEN_CM = "tap_listen_cm";
    public const string DRAG_LISTEN_VM = "drag_listen_vm";
    public const string TAP_LISTEN_ICONANIM_VM = "tap_listen_iconanim_vm";
    public const string TAP_LISTEN_ICONANIM_CM = "tap_listen_iconanim_cm";
    public const string TAP_LISTEN_TIMELINEANIM_VM = "tap_listen_timelineanim_vm";
    public const string TAP_LISTEN_TIMELINEANIM_CM = "tap_listen_timelineanim_cm";
    public const string TAP_LISTEN_SEVERALANIM_VM = "tap_listen_severalanim_vm";
    public const string TAP_LISTEN_SEVERALANIM_CM = "tap_listen_severalanim_cm";
    public const string TAP_SPEAK_VM = "tap_speak_vm";
    public const string TAP_SPEAK_CM = "tap_speak_cm";
    public const string DRAG_SPEAK_VM = "drag_speak_vm";
    public const string TAP_SPEAK_ICONANIM_VM = "tap_speak_iconanim_vm";
    public const string TAP_SPEAK_ICONANIM_CM = "tap_speak_iconanim_cm";
    public const string TAP_SPEAK_TIMELINEANIM_VM = "tap_speak_timelineanim_vm";
    public const string TAP_SPEAK_TIMELINEANIM_CM = "tap_speak_timelineanim_cm";
    public const string TAP_SPEAK_SEVERALANIM_VM = "tap_speak_severalanim_vm";
    public const string TAP_SPEAK_SEVERALANIM_CM = "tap_speak_severalanim_cm";
    public const string TAP_SHOWME_VM = "tap_showme_vm";
    public const string TAP_SHOWME_CM = "tap_showme_cm";
    public const string TAP_SHOWME_ICONANIM_VM = "tap_showme_iconanim_vm";
    public const string TAP_SHOWME_ICONANIM_CM = "tap_showme_iconanim_cm";
    public const string TAP_SHOWME_TIMELINEANIM_VM = "tap_showme_timelineanim_vm";
    public const string TAP_SHOWME_TIMELINEANIM_CM = "tap_showme_timelineanim_cm";
    public const string TAP_SHOWME_SEVERALANIM_VM = "tap_showme_severalanim_vm";
    public const string TAP_SHOWME_SEVERALANIM_CM = "tap_showme_severalanim_cm";
    public const string CARDS_LISTEN_VM = "cards_listen_vm";
    public const string CARDS_LISTEN_CM = "cards_listen_cm";
    public const string GRAMMAR_LISTEN_CM = "grammar_listen_cm";
    public const string GRAMMAR_SPEAK_CM = "grammar_speak_cm";
    /// <summary>
    /// The strings from here through the fortune wheel keys, except the panda and coloring ones,
    /// are repeated as literals in BundlesSettings.spriteIntModes. Changing a value only here would
    /// drop that mode from the sprite list without a compile error.
    /// </summary>
    public const string DRAGON_SPEAK_VM = "dragon_speak_vm";
    public const string DRAGON_SPEAK_CM = "dragon_speak_cm";
    public const string FLASHCARDS_SPEAK_VM = "flashcards_speak_vm";
    public const string FLASHCARDS_SPEAK_CM = "flashcards_speak_cm";
    public const string LETTERS_SPELLING_VM = "letters_spelling_vm";
    public const string LETTERS_SPELLING_CM = "letters_spelling_cm";
    public const string LUCKYDIP_LISTEN_VM = "luckydip_listen_vm";
    public const string LUCKYDIP_LISTEN_CM = "luckydip_listen_cm";
    public const string MATCHPAIRS_SHOWME_VM = "matchpairs_showme_vm";
    public const string MATCHPAIRS_SHOWME_CM = "matchpairs_showme_cm";
    public const string PANDA_LISTEN_VM = "panda_listen_vm";
    public const string PANDA_SPEAK_VM = "panda_speak_vm";
    public const string PANDA_SHOWME_VM = "panda_showme_vm";
    /// <summary>
    /// The constant's name and its value are spelled differently; a lookup needs
    /// "penguins_speak_vm".
    /// </summary>
    public const string PINGUINS_SPEAK_VM = "penguins_speak_vm";
    public const string PINGUINS_SPEAK_CM = "penguins_speak_cm";
    public const string RACE_SPEAK_VM = "race_speak_vm";
    public const string RACE_SPEAK_CM = "race_speak_cm";
    public const string SCRATCH_LISTEN_VM = "scratch_listen_vm";
    public const string SCRATCH_LISTEN_CM = "scratch_listen_cm";
    public const string COLORING_LISTEN_VM = "coloring_listen_vm";
    public const string COLORING_SPEAK_VM = "coloring_speak_vm";
    public const string COLORING_SHOWME_VM = "coloring_showme_vm";
    public const string SHOOTING_SHOWME_VM = "shooting_showme_vm";
    public const string SHOOTING_SHOWME_CM = "shooting_showme_cm";
    public const string SNAILS_SHOWME_VM = "snails_showme_vm";
    public const string SNAILS_SHOWME_CM = "snails_showme_cm";
    public const string TESLA_SPEAK_VM = "tesla_speak_vm";
    public const string TESLA_SPEAK_CM = "tesla_speak_cm";
    public const string TRAIN_SPEAK_VM = "train_speak_vm";
    public const string TRAIN_SPEAK_CM = "train_speak_cm";
    /// <summary>
    /// The value has a "listen" part that the constant's name lacks, so the key cannot be derived
    /// from the name.
    /// </summary>
    public const string WHACK_A_MOLE_VM = "whackamole_listen_vm";
    public const string WHACK_A_MOLE_CM = "whackamole_listen_cm";
    /// <summary>
    /// The word order differs too: the key begins with "fortunewheel".
    /// </summary>
    public const string WHEEL_OF_FORTUNE_VM = "fortunewheel_listen_vm";
    public const string WHEEL_OF_FORTUNE_CM = "fortunewheel_listen_cm";
    public const string TRACING_SPEAK_VM = "tracing_speak_vm";
    public const string TRACING_LISTENING_VM = "tracing_listen_vm";
    public const string CARTOON_LISTEN = "cartoon_listen";
    /// <summary>
    /// A separate key from CARDS_LISTEN_CM: the leading "s_" is all that sets the two strings
    /// apart, and BuildTable gives this one a word limit of its own.
    /// </summary>
    public const string LISTENING_CARDS_CM = "s_cards_listen_cm";
    public const string DANCE_LISTEN = "dance_listen";
    public const string MUSIC_LISTEN = "music_listen";
    /// <summary>
    /// The capital suffix is part of the key. Because the comparison is ordinal, "dialog_speak_a"
    /// would not find this mode.
    /// </summary>
    public const string DIALOG_SPEAK_A = "dialog_speak_A";
    public const string DIALOG_SPEAK_B = "dialog_speak_B";
    public const string DIALOG_SPEAK_AB = "dialog_speak_AB";
    public const string PRE_CM_OBJECT_SITUATION_REPEAT_A = "pre_cm_object_situation_repeat_A";
    public const string PRE_CM_OBJECT_SITUATION_REPEAT_B = "pre_cm_object_situation_repeat_B";
    public const string PRE_CM_OBJECT_SITUATION_REPEAT_AB = "pre_cm_object_situation_repeat_AB";
}
