/*
 * Pins the table of interaction modes in IntModes against a second, handwritten copy. The Modes
 * rows feed one theory that looks up each key and compares its settings, and one fact that
 * compares the key order of the whole table. A further theory covers keys that must not be found,
 * and the last fact ties the public string constants to the table's keys. Adding, removing or
 * moving a mode therefore means changing the table, its constant and the matching row together.
 * The aliases D, L and W only keep the rows short.
 */
using Mirvo.Data;
using Mirvo.Mechanics.LessonIcons;
using Mirvo.Sprouta;
using Mirvo.Sprouta.RacingLesson;
using D = Mirvo.Data.IntModes.IntModeSettings.DepositStarsOnWinParam;
using L = Mirvo.Data.IntModes.IntModeSettings.LearningTypeParam;
using W = Mirvo.Data.IntModes.IntModeSettings.WithdrawStarsOnEnterParam;

namespace Mirvo.Tests.Data.Model;

/// <summary>
/// Settings belong to the key, not to the lesson class: LessonDragDrop is LISTENING under
/// drag_listen_vm but SPEAKING under drag_speak_vm, and LessonSpeakingCards has no word cap under
/// cards_listen_cm but a cap of 9 under s_cards_listen_cm. Three rows leave the common pattern:
/// cartoon_listen, dance_listen and music_listen are FUN, deposit NONE, withdraw on REPLAY, load no
/// sounds and assign words automatically, and of these only cartoon_listen loads video. Every other
/// row has ALWAYS, NONE, true, false, false, so a new row that differs from both patterns deserves
/// a second look.
/// </summary>
public class IntModesTests
{
    /// <summary>
    /// Stands for a mode without a word cap, which the settings express as int.MaxValue rather than
    /// 0 or null. Capped rows write their number out, for example 6 for luckydip_listen_vm and 8
    /// for penguins_speak_vm.
    /// </summary>
    private const int Max = int.MaxValue;

    /// <summary>Every mode in registration order: key, lesson class, learning type, deposit, withdraw, sounds, video, auto-assign, word limit.</summary>
    public static readonly TheoryData<string, Type, L, D, W, bool, bool, bool, int> Modes = new()
    {
        { "tap_listen_vm", typeof(LessonTapListen), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_listen_cm", typeof(LessonTapListen), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "drag_listen_vm", typeof(LessonDragDrop), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_listen_iconanim_vm", typeof(LessonIconsTapListen), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_listen_iconanim_cm", typeof(LessonIconsTapListen), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_listen_timelineanim_vm", typeof(LessonAnimatedTapListen), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_listen_timelineanim_cm", typeof(LessonAnimatedTapListen), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_listen_severalanim_vm", typeof(LessonTapListenAZ), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_listen_severalanim_cm", typeof(LessonTapListenAZ), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_speak_vm", typeof(LessonTapRepeat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_speak_cm", typeof(LessonTapRepeat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "drag_speak_vm", typeof(LessonDragDrop), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_speak_iconanim_vm", typeof(LessonIconsTapRepeat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_speak_iconanim_cm", typeof(LessonIconsTapRepeat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_speak_timelineanim_vm", typeof(LessonAnimatedTapRepeat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_speak_timelineanim_cm", typeof(LessonAnimatedTapRepeat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_speak_severalanim_vm", typeof(LessonTapRepeatAZ), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_speak_severalanim_cm", typeof(LessonTapRepeatAZ), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_showme_vm", typeof(LessonShowMe), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_showme_cm", typeof(LessonShowMe), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_showme_iconanim_vm", typeof(LessonIconsShowMe), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_showme_iconanim_cm", typeof(LessonIconsShowMe), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_showme_timelineanim_vm", typeof(LessonAnimatedShowMe), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_showme_timelineanim_cm", typeof(LessonAnimatedShowMe), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_showme_severalanim_vm", typeof(LessonShowMeAZ), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tap_showme_severalanim_cm", typeof(LessonShowMeAZ), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "cards_listen_vm", typeof(LessonSpeakingCards), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "cards_listen_cm", typeof(LessonSpeakingCards), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "grammar_listen_cm", typeof(LessonGrammarListening), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, 9 },
        { "grammar_speak_cm", typeof(LessonGrammarSpeaking), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, 9 },
        { "dragon_speak_vm", typeof(LessonMagicCombat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "dragon_speak_cm", typeof(LessonMagicCombat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "flashcards_speak_vm", typeof(LessonFlashCards), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "flashcards_speak_cm", typeof(LessonFlashCards), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "letters_spelling_vm", typeof(LessonABC), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "letters_spelling_cm", typeof(LessonABC), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "luckydip_listen_vm", typeof(LessonLuckyDip), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, 6 },
        { "luckydip_listen_cm", typeof(LessonLuckyDip), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, 6 },
        { "matchpairs_showme_vm", typeof(LessonMatchPairs), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "matchpairs_showme_cm", typeof(LessonMatchPairs), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "panda_listen_vm", typeof(LessonFeedingListen), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "panda_speak_vm", typeof(LessonFeedingRepeat), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "panda_showme_vm", typeof(LessonFeedingShow), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "penguins_speak_vm", typeof(LessonPenguins), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, 8 },
        { "penguins_speak_cm", typeof(LessonPenguins), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, 8 },
        { "race_speak_vm", typeof(LessonRacing), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "race_speak_cm", typeof(LessonRacing), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "scratch_listen_vm", typeof(LessonScratchGame), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "scratch_listen_cm", typeof(LessonScratchGame), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "coloring_listen_vm", typeof(LessonColoringListen), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "coloring_speak_vm", typeof(LessonColoringSpeak), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "coloring_showme_vm", typeof(LessonColoringShowMe), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, Max },
        { "shooting_showme_vm", typeof(LessonShootingGame), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, 8 },
        { "shooting_showme_cm", typeof(LessonShootingGame), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, 8 },
        { "snails_showme_vm", typeof(LessonSnails), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, 6 },
        { "snails_showme_cm", typeof(LessonSnails), L.SHOW_ME, D.ALWAYS, W.NONE, true, false, false, 6 },
        { "tesla_speak_vm", typeof(LessonTesla), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tesla_speak_cm", typeof(LessonTesla), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "train_speak_vm", typeof(LessonTrain), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "train_speak_cm", typeof(LessonTrain), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "whackamole_listen_vm", typeof(LessonWhackAMole), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "whackamole_listen_cm", typeof(LessonWhackAMole), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "fortunewheel_listen_vm", typeof(LessonWheelOfFortune), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "fortunewheel_listen_cm", typeof(LessonWheelOfFortune), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tracing_speak_vm", typeof(LessonTracingSpeakingTovrani), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "tracing_listen_vm", typeof(LessonTracingListeningTovrani), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "cartoon_listen", typeof(LessonCartoon), L.FUN, D.NONE, W.REPLAY, false, true, true, Max },
        { "s_cards_listen_cm", typeof(LessonSpeakingCards), L.LISTENING, D.ALWAYS, W.NONE, true, false, false, 9 },
        { "dance_listen", typeof(LessonDancingAnimal), L.FUN, D.NONE, W.REPLAY, false, false, true, Max },
        { "music_listen", typeof(LessonMusicRailroads), L.FUN, D.NONE, W.REPLAY, false, false, true, Max },
        { "dialog_speak_A", typeof(LessonObjectDialog), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "dialog_speak_B", typeof(LessonObjectDialog), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "dialog_speak_AB", typeof(LessonObjectDialog), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "pre_cm_object_situation_repeat_A", typeof(LessonSituationDialogue), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "pre_cm_object_situation_repeat_B", typeof(LessonSituationDialogue), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
        { "pre_cm_object_situation_repeat_AB", typeof(LessonSituationDialogue), L.SPEAKING, D.ALWAYS, W.NONE, true, false, false, Max },
    };

    /// <summary>
    /// Runs once per row of Modes, so a wrong setting is reported under its own key. This test
    /// alone would miss a table entry that has no row; the order test below catches that.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryModeHasItsEntry(string key, Type lesson, L learning, D deposit, W withdraw, bool sounds, bool video, bool autoAssign, int maxWords)
    {
        // The lookup goes through the public method rather than the dictionary, so the path that
        // callers use is checked too.
        var s = IntModes.GetIntmodeSettings(key);
        Assert.NotNull(s);
        // IsType demands this exact class; a subclass of IntModeSettingsInstance would fail.
        Assert.IsType<IntModes.IntModeSettingsInstance>(s);
        // Comparing tuples shows all four values in a single failure message instead of stopping
        // at the first difference.
        Assert.Equal((lesson, learning, deposit, withdraw), (s.ClassType, s.LearningType, s.DepositStarsOnWin, s.WithdrawStarsOnEnter));
        Assert.Equal((sounds, video, autoAssign, maxWords), (s.LoadSounds, s.LoadVideo, s.AutoAssignWordsToObjects, s.MaxWordsNum));
        // Guards the type itself: a row and the table could agree on a class that is no lesson,
        // and the comparison above would still pass.
        Assert.True(typeof(BaseLesson).IsAssignableFrom(s.ClassType));
    }

    /// <summary>
    /// Compares the two key sequences element by element, so a missing, extra or moved key fails.
    /// If two neighbouring entries are swapped in the table, the theory above still passes and only
    /// this test notices. New rows must go at the same position in both places.
    /// </summary>
    [Fact]
    public void TheTableHoldsExactlyTheseModesInThisOrder()
        => Assert.Equal(Modes.Select(row => (string)row[0]), IntModes.intModesSettings.Keys);

    /// <summary>
    /// The lookup matches whole keys and respects case: "TAP_LISTEN_VM" and "Tap_listen_vm" differ
    /// from a real key only in case, and "tap_listen" is merely the beginning of tap_listen_vm and
    /// tap_listen_cm. None of them may fall back to a near match.
    /// </summary>
    [Theory]
    [InlineData("TAP_LISTEN_VM")]
    [InlineData("Tap_listen_vm")]
    [InlineData("tap_listen")]
    [InlineData("")]
    public void UnknownKeysAreLoggedAndGiveNone(string key)
    {
        // The test bed has to exist before the lookup, because the message is read back from its
        // log afterwards.
        using var env = new AppTestBed().WithStorage();
        Assert.Null(IntModes.GetIntmodeSettings(key));
        // An unknown key gives null without an exception, so this log entry is the other visible
        // sign of a bad key; for "tap_listen" it reads "tap_listen not found".
        Assert.True(env.Logs.Contains(key + " not found"));
    }

    /// <summary>
    /// First checks chosen constants by value, then compares the complete set of constants with the
    /// table's keys. The set comparison alone would not notice two constants that had swapped their
    /// values.
    /// </summary>
    [Fact]
    public void TheConstantsSpellTheKeys()
    {
        // The name cannot be turned into the key by lowering its case: PINGUINS_SPEAK_VM holds
        // "penguins_speak_vm" and LISTENING_CARDS_CM holds "s_cards_listen_cm". That is why such
        // pairs are written out.
        Assert.Equal("penguins_speak_vm", IntModes.PINGUINS_SPEAK_VM);
        Assert.Equal("whackamole_listen_cm", IntModes.WHACK_A_MOLE_CM);
        Assert.Equal("fortunewheel_listen_vm", IntModes.WHEEL_OF_FORTUNE_VM);
        Assert.Equal("s_cards_listen_cm", IntModes.LISTENING_CARDS_CM);
        Assert.Equal("tracing_listen_vm", IntModes.TRACING_LISTENING_VM);
        Assert.Equal("tracing_speak_vm", IntModes.TRACING_SPEAK_VM);
        // This key keeps its capital AB, which matters because lookups respect case.
        Assert.Equal("pre_cm_object_situation_repeat_AB", IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_AB);
        // GetFields returns public fields, and IsLiteral keeps the const ones, so static fields
        // that are not constants drop out. The cast means that a public const of another type than
        // string in IntModes would make this test throw.
        var constants = typeof(IntModes).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        // Both sides are sorted because constants may be declared in another order than the table.
        // Duplicates are kept, so two constants with the same key fail just like a constant
        // without an entry or an entry without a constant. Ordinal order does not depend on the
        // culture of the machine.
        Assert.Equal(IntModes.intModesSettings.Keys.OrderBy(k => k, StringComparer.Ordinal), constants.OrderBy(k => k, StringComparer.Ordinal));
    }
}
