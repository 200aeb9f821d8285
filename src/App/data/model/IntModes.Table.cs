/*
 * Builds the dictionary that ties each mode key to the lesson class that plays it, its kind of
 * learning, its star rules and its media flags. BuildTable adds one row per key, through Add for
 * the word tests and AddFun for the fun modes, and the two helpers fill in the settings that the
 * rows of a kind share. The lazy Table field takes its value from BuildTable on first access, and
 * intModesSettings and GetIntmodeSettings read the result. A new mode needs both a key constant
 * and a row here.
 */
using Mirvo.Mechanics.LessonIcons;
using Mirvo.Sprouta;
using Mirvo.Sprouta.RacingLesson;
using static Mirvo.Data.IntModes.IntModeSettings;

namespace Mirvo.Data;

public static partial class IntModes
{
    /// <summary>Every mode, in registration order.</summary>
    private static Dictionary<string, IntModeSettings> BuildTable()
    {
        // Ordinal comparison makes the keys case-sensitive and independent of the device's
        // culture.
        var t = new Dictionary<string, IntModeSettings>(StringComparer.Ordinal);
        // The rows follow the order in which the key constants are declared. A key may have only
        // one row: Add on the dictionary throws for a repeated one, and since Lazy caches an
        // exception from its factory, every later read of the table would fail as well.
        Add(t, TAP_LISTEN_VM, typeof(LessonTapListen), LearningTypeParam.LISTENING);
        Add(t, TAP_LISTEN_CM, typeof(LessonTapListen), LearningTypeParam.LISTENING);
        // One class can serve several kinds of learning. LessonDragDrop is listed here as
        // LISTENING and again under DRAG_SPEAK_VM as SPEAKING, so the kind must be read from the
        // settings and cannot be inferred from ClassType.
        Add(t, DRAG_LISTEN_VM, typeof(LessonDragDrop), LearningTypeParam.LISTENING);
        Add(t, TAP_LISTEN_ICONANIM_VM, typeof(LessonIconsTapListen), LearningTypeParam.LISTENING);
        Add(t, TAP_LISTEN_ICONANIM_CM, typeof(LessonIconsTapListen), LearningTypeParam.LISTENING);
        Add(t, TAP_LISTEN_TIMELINEANIM_VM, typeof(LessonAnimatedTapListen), LearningTypeParam.LISTENING);
        Add(t, TAP_LISTEN_TIMELINEANIM_CM, typeof(LessonAnimatedTapListen), LearningTypeParam.LISTENING);
        Add(t, TAP_LISTEN_SEVERALANIM_VM, typeof(LessonTapListenAZ), LearningTypeParam.LISTENING);
        Add(t, TAP_LISTEN_SEVERALANIM_CM, typeof(LessonTapListenAZ), LearningTypeParam.LISTENING);
        Add(t, TAP_SPEAK_VM, typeof(LessonTapRepeat), LearningTypeParam.SPEAKING);
        Add(t, TAP_SPEAK_CM, typeof(LessonTapRepeat), LearningTypeParam.SPEAKING);
        Add(t, DRAG_SPEAK_VM, typeof(LessonDragDrop), LearningTypeParam.SPEAKING);
        Add(t, TAP_SPEAK_ICONANIM_VM, typeof(LessonIconsTapRepeat), LearningTypeParam.SPEAKING);
        Add(t, TAP_SPEAK_ICONANIM_CM, typeof(LessonIconsTapRepeat), LearningTypeParam.SPEAKING);
        Add(t, TAP_SPEAK_TIMELINEANIM_VM, typeof(LessonAnimatedTapRepeat), LearningTypeParam.SPEAKING);
        Add(t, TAP_SPEAK_TIMELINEANIM_CM, typeof(LessonAnimatedTapRepeat), LearningTypeParam.SPEAKING);
        Add(t, TAP_SPEAK_SEVERALANIM_VM, typeof(LessonTapRepeatAZ), LearningTypeParam.SPEAKING);
        Add(t, TAP_SPEAK_SEVERALANIM_CM, typeof(LessonTapRepeatAZ), LearningTypeParam.SPEAKING);
        Add(t, TAP_SHOWME_VM, typeof(LessonShowMe), LearningTypeParam.SHOW_ME);
        Add(t, TAP_SHOWME_CM, typeof(LessonShowMe), LearningTypeParam.SHOW_ME);
        Add(t, TAP_SHOWME_ICONANIM_VM, typeof(LessonIconsShowMe), LearningTypeParam.SHOW_ME);
        Add(t, TAP_SHOWME_ICONANIM_CM, typeof(LessonIconsShowMe), LearningTypeParam.SHOW_ME);
        Add(t, TAP_SHOWME_TIMELINEANIM_VM, typeof(LessonAnimatedShowMe), LearningTypeParam.SHOW_ME);
        Add(t, TAP_SHOWME_TIMELINEANIM_CM, typeof(LessonAnimatedShowMe), LearningTypeParam.SHOW_ME);
        Add(t, TAP_SHOWME_SEVERALANIM_VM, typeof(LessonShowMeAZ), LearningTypeParam.SHOW_ME);
        Add(t, TAP_SHOWME_SEVERALANIM_CM, typeof(LessonShowMeAZ), LearningTypeParam.SHOW_ME);
        // No limit is passed, so MaxWordsNum becomes int.MaxValue, which stands for unlimited. The
        // same class appears again under LISTENING_CARDS_CM with a limit of 9.
        Add(t, CARDS_LISTEN_VM, typeof(LessonSpeakingCards), LearningTypeParam.LISTENING);
        Add(t, CARDS_LISTEN_CM, typeof(LessonSpeakingCards), LearningTypeParam.LISTENING);
        // The limit belongs to the key, not to the class, so rows that share a lesson class each
        // have to state it. Here both grammar modes stop at 9 words.
        Add(t, GRAMMAR_LISTEN_CM, typeof(LessonGrammarListening), LearningTypeParam.LISTENING, maxWordsNum: 9);
        Add(t, GRAMMAR_SPEAK_CM, typeof(LessonGrammarSpeaking), LearningTypeParam.SPEAKING, maxWordsNum: 9);
        Add(t, DRAGON_SPEAK_VM, typeof(LessonMagicCombat), LearningTypeParam.SPEAKING);
        Add(t, DRAGON_SPEAK_CM, typeof(LessonMagicCombat), LearningTypeParam.SPEAKING);
        Add(t, FLASHCARDS_SPEAK_VM, typeof(LessonFlashCards), LearningTypeParam.SPEAKING);
        Add(t, FLASHCARDS_SPEAK_CM, typeof(LessonFlashCards), LearningTypeParam.SPEAKING);
        // The learning type is SHOW_ME although the key says "spelling"; the type comes from this
        // argument and is not parsed out of the key.
        Add(t, LETTERS_SPELLING_VM, typeof(LessonABC), LearningTypeParam.SHOW_ME);
        Add(t, LETTERS_SPELLING_CM, typeof(LessonABC), LearningTypeParam.SHOW_ME);
        // Both lucky dip rows carry the limit of 6; changing only one would make the two modes of
        // LessonLuckyDip differ.
        Add(t, LUCKYDIP_LISTEN_VM, typeof(LessonLuckyDip), LearningTypeParam.LISTENING, maxWordsNum: 6);
        Add(t, LUCKYDIP_LISTEN_CM, typeof(LessonLuckyDip), LearningTypeParam.LISTENING, maxWordsNum: 6);
        Add(t, MATCHPAIRS_SHOWME_VM, typeof(LessonMatchPairs), LearningTypeParam.SHOW_ME);
        Add(t, MATCHPAIRS_SHOWME_CM, typeof(LessonMatchPairs), LearningTypeParam.SHOW_ME);
        // Unlike the drag-and-drop modes, the three panda modes have a class for each kind of
        // learning.
        Add(t, PANDA_LISTEN_VM, typeof(LessonFeedingListen), LearningTypeParam.LISTENING);
        Add(t, PANDA_SPEAK_VM, typeof(LessonFeedingRepeat), LearningTypeParam.SPEAKING);
        Add(t, PANDA_SHOWME_VM, typeof(LessonFeedingShow), LearningTypeParam.SHOW_ME);
        Add(t, PINGUINS_SPEAK_VM, typeof(LessonPenguins), LearningTypeParam.SPEAKING, maxWordsNum: 8);
        Add(t, PINGUINS_SPEAK_CM, typeof(LessonPenguins), LearningTypeParam.SPEAKING, maxWordsNum: 8);
        Add(t, RACE_SPEAK_VM, typeof(LessonRacing), LearningTypeParam.SPEAKING);
        Add(t, RACE_SPEAK_CM, typeof(LessonRacing), LearningTypeParam.SPEAKING);
        Add(t, SCRATCH_LISTEN_VM, typeof(LessonScratchGame), LearningTypeParam.LISTENING);
        Add(t, SCRATCH_LISTEN_CM, typeof(LessonScratchGame), LearningTypeParam.LISTENING);
        Add(t, COLORING_LISTEN_VM, typeof(LessonColoringListen), LearningTypeParam.LISTENING);
        Add(t, COLORING_SPEAK_VM, typeof(LessonColoringSpeak), LearningTypeParam.SPEAKING);
        Add(t, COLORING_SHOWME_VM, typeof(LessonColoringShowMe), LearningTypeParam.SHOW_ME);
        // The limit is 8 in both shooting rows, while the snails rows below use 6.
        Add(t, SHOOTING_SHOWME_VM, typeof(LessonShootingGame), LearningTypeParam.SHOW_ME, maxWordsNum: 8);
        Add(t, SHOOTING_SHOWME_CM, typeof(LessonShootingGame), LearningTypeParam.SHOW_ME, maxWordsNum: 8);
        Add(t, SNAILS_SHOWME_VM, typeof(LessonSnails), LearningTypeParam.SHOW_ME, maxWordsNum: 6);
        Add(t, SNAILS_SHOWME_CM, typeof(LessonSnails), LearningTypeParam.SHOW_ME, maxWordsNum: 6);
        Add(t, TESLA_SPEAK_VM, typeof(LessonTesla), LearningTypeParam.SPEAKING);
        Add(t, TESLA_SPEAK_CM, typeof(LessonTesla), LearningTypeParam.SPEAKING);
        Add(t, TRAIN_SPEAK_VM, typeof(LessonTrain), LearningTypeParam.SPEAKING);
        Add(t, TRAIN_SPEAK_CM, typeof(LessonTrain), LearningTypeParam.SPEAKING);
        Add(t, WHACK_A_MOLE_VM, typeof(LessonWhackAMole), LearningTypeParam.LISTENING);
        Add(t, WHACK_A_MOLE_CM, typeof(LessonWhackAMole), LearningTypeParam.LISTENING);
        Add(t, WHEEL_OF_FORTUNE_VM, typeof(LessonWheelOfFortune), LearningTypeParam.LISTENING);
        Add(t, WHEEL_OF_FORTUNE_CM, typeof(LessonWheelOfFortune), LearningTypeParam.LISTENING);
        Add(t, TRACING_SPEAK_VM, typeof(LessonTracingSpeakingTovrani), LearningTypeParam.SPEAKING);
        Add(t, TRACING_LISTENING_VM, typeof(LessonTracingListeningTovrani), LearningTypeParam.LISTENING);
        // Of the three fun modes, this one alone asks for video; the dance and music rows pass
        // false. None of the three loads the word sounds, because AddFun sets that flag to false.
        AddFun(t, CARTOON_LISTEN, typeof(LessonCartoon), loadVideo: true);
        // Goes through Add although it stands among the fun modes, so it is a word test that
        // deposits a star on every win.
        Add(t, LISTENING_CARDS_CM, typeof(LessonSpeakingCards), LearningTypeParam.LISTENING, maxWordsNum: 9);
        AddFun(t, DANCE_LISTEN, typeof(LessonDancingAnimal), loadVideo: false);
        AddFun(t, MUSIC_LISTEN, typeof(LessonMusicRailroads), loadVideo: false);
        // The A, B and AB keys get identical settings, so a lesson that must tell them apart needs
        // the key itself. The same holds for the three situation rows below.
        Add(t, DIALOG_SPEAK_A, typeof(LessonObjectDialog), LearningTypeParam.SPEAKING);
        Add(t, DIALOG_SPEAK_B, typeof(LessonObjectDialog), LearningTypeParam.SPEAKING);
        Add(t, DIALOG_SPEAK_AB, typeof(LessonObjectDialog), LearningTypeParam.SPEAKING);
        Add(t, PRE_CM_OBJECT_SITUATION_REPEAT_A, typeof(LessonSituationDialogue), LearningTypeParam.SPEAKING);
        Add(t, PRE_CM_OBJECT_SITUATION_REPEAT_B, typeof(LessonSituationDialogue), LearningTypeParam.SPEAKING);
        Add(t, PRE_CM_OBJECT_SITUATION_REPEAT_AB, typeof(LessonSituationDialogue), LearningTypeParam.SPEAKING);
        // The entries are shared from here on: GetIntmodeSettings hands out the stored object
        // itself, which is workable because the settings properties have no setters.
        return t;
    }

    /// <summary>
    /// Creates a word-test row. The three positional flags are loadSounds, loadVideo and
    /// autoAssignWordsToObjects, in that order, and swapping them would still compile. For example,
    /// the LUCKYDIP_LISTEN_VM row yields LessonLuckyDip, LISTENING, a star on every win, free
    /// entry, sounds on, video and automatic assignment off, and at most 6 words.
    /// </summary>
    private static void Add(Dictionary<string, IntModeSettings> t, string key, Type lessonClass, LearningTypeParam learningType,
        int maxWordsNum = int.MaxValue)
        => t.Add(key, new IntModeSettingsInstance(lessonClass, learningType, DepositStarsOnWinParam.ALWAYS,
            WithdrawStarsOnEnterParam.NONE, true, false, false, maxWordsNum));

    /// <summary>A fun mode: no word test, no star on a win, a star to replay, the words placed on objects by themselves.</summary>
    private static void AddFun(Dictionary<string, IntModeSettings> t, string key, Type lessonClass, bool loadVideo)
        => t.Add(key, new IntModeSettingsInstance(lessonClass, LearningTypeParam.FUN, DepositStarsOnWinParam.NONE,
            WithdrawStarsOnEnterParam.REPLAY, false, loadVideo, true, int.MaxValue));
}
