/*
 * Ties lesson modes to the lesson classes that play them, as one table built through a single
 * chained expression. Each row gives a lesson class, the learning type it is filed under and the
 * modes it serves, with an optional word limit. The class holds no state; the caller supplies the
 * registrar that receives the rows. WordsPlayers keeps a parallel table from lesson classes, or
 * their bases, to scripted play, so a lesson class added here may need a row there too.
 */
using Mirvo.Data;
using Mirvo.Mechanics.LessonIcons;
using static Mirvo.Data.IntModes;
using static Mirvo.Data.IntModes.IntModeSettings.LearningTypeParam;

namespace Mirvo.Sprouta;

/// <summary>The word, card and painting lessons and the modes they play.</summary>
public sealed class WordsLessons : ILessonFamily
{
    /// <summary>
    /// A learning type or word limit applies to its whole row, so a class whose modes differ in
    /// either takes two rows: LessonDragDrop is LISTENING for DRAG_LISTEN_VM but SPEAKING for
    /// DRAG_SPEAK_VM, and LessonSpeakingCards passes maxWordsNum 9 for LISTENING_CARDS_CM only. No
    /// mode appears in two rows.
    /// </summary>
    public void Register(Registrar modes) => modes
        .Add<LessonTapListen>(LISTENING, [TAP_LISTEN_VM, TAP_LISTEN_CM])
        .Add<LessonTapListenAZ>(LISTENING, [TAP_LISTEN_SEVERALANIM_VM, TAP_LISTEN_SEVERALANIM_CM])
        .Add<LessonAnimatedTapListen>(LISTENING, [TAP_LISTEN_TIMELINEANIM_VM, TAP_LISTEN_TIMELINEANIM_CM])
        .Add<LessonTapRepeat>(SPEAKING, [TAP_SPEAK_VM, TAP_SPEAK_CM])
        .Add<LessonTapRepeatAZ>(SPEAKING, [TAP_SPEAK_SEVERALANIM_VM, TAP_SPEAK_SEVERALANIM_CM])
        .Add<LessonAnimatedTapRepeat>(SPEAKING, [TAP_SPEAK_TIMELINEANIM_VM, TAP_SPEAK_TIMELINEANIM_CM])
        .Add<LessonShowMe>(SHOW_ME, [TAP_SHOWME_VM, TAP_SHOWME_CM])
        .Add<LessonShowMeAZ>(SHOW_ME, [TAP_SHOWME_SEVERALANIM_VM, TAP_SHOWME_SEVERALANIM_CM])
        .Add<LessonAnimatedShowMe>(SHOW_ME, [TAP_SHOWME_TIMELINEANIM_VM, TAP_SHOWME_TIMELINEANIM_CM])
        .Add<LessonIconsTapListen>(LISTENING, [TAP_LISTEN_ICONANIM_VM, TAP_LISTEN_ICONANIM_CM])
        .Add<LessonIconsTapRepeat>(SPEAKING, [TAP_SPEAK_ICONANIM_VM, TAP_SPEAK_ICONANIM_CM])
        .Add<LessonIconsShowMe>(SHOW_ME, [TAP_SHOWME_ICONANIM_VM, TAP_SHOWME_ICONANIM_CM])
        .Add<LessonDragDrop>(LISTENING, [DRAG_LISTEN_VM])
        .Add<LessonDragDrop>(SPEAKING, [DRAG_SPEAK_VM])
        .Add<LessonFlashCards>(SPEAKING, [FLASHCARDS_SPEAK_VM, FLASHCARDS_SPEAK_CM])
        .Add<LessonSpeakingCards>(LISTENING, [CARDS_LISTEN_VM, CARDS_LISTEN_CM])
        .Add<LessonSpeakingCards>(LISTENING, [LISTENING_CARDS_CM], maxWordsNum: 9)
        .Add<LessonGrammarListening>(LISTENING, [GRAMMAR_LISTEN_CM], maxWordsNum: 9)
        .Add<LessonGrammarSpeaking>(SPEAKING, [GRAMMAR_SPEAK_CM], maxWordsNum: 9)
        .Add<LessonColoringListen>(LISTENING, [COLORING_LISTEN_VM])
        .Add<LessonColoringSpeak>(SPEAKING, [COLORING_SPEAK_VM])
        .Add<LessonColoringShowMe>(SHOW_ME, [COLORING_SHOWME_VM])
        .Add<LessonScratchGame>(LISTENING, [SCRATCH_LISTEN_VM, SCRATCH_LISTEN_CM])
        .Add<LessonObjectDialog>(SPEAKING, [DIALOG_SPEAK_A, DIALOG_SPEAK_B, DIALOG_SPEAK_AB])
        .Add<LessonSituationDialogue>(SPEAKING, [PRE_CM_OBJECT_SITUATION_REPEAT_A, PRE_CM_OBJECT_SITUATION_REPEAT_B, PRE_CM_OBJECT_SITUATION_REPEAT_AB]);
}
