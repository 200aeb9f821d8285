/*
 * Binds each mini-game lesson class to a learning type and its game modes in one chain of calls on
 * the registrar passed in, keeping no state of its own.
 */
using Mirvo.Data;
using Mirvo.Sprouta.RacingLesson;
using static Mirvo.Data.IntModes;
using static Mirvo.Data.IntModes.IntModeSettings.LearningTypeParam;

namespace Mirvo.Sprouta;

/// <summary>The speaking, feeding and fun mini-games and the modes they play.</summary>
public sealed class GamesSpeakingLessons : ILessonFamily
{
    /// <summary>
    /// The panda game is split into three lesson classes, one per learning type, so each PANDA mode
    /// must stay with its own class. Only the penguins cap their words, at 8. The fun games go
    /// through AddFun, which is given no learning type.
    /// </summary>
    public void Register(Registrar modes) => modes
        .Add<LessonMagicCombat>(SPEAKING, [DRAGON_SPEAK_VM, DRAGON_SPEAK_CM])
        .Add<LessonPenguins>(SPEAKING, [PINGUINS_SPEAK_VM, PINGUINS_SPEAK_CM], maxWordsNum: 8)
        .Add<LessonRacing>(SPEAKING, [RACE_SPEAK_VM, RACE_SPEAK_CM])
        .Add<LessonTesla>(SPEAKING, [TESLA_SPEAK_VM, TESLA_SPEAK_CM])
        .Add<LessonTrain>(SPEAKING, [TRAIN_SPEAK_VM, TRAIN_SPEAK_CM])
        .Add<LessonFeedingListen>(LISTENING, [PANDA_LISTEN_VM])
        .Add<LessonFeedingRepeat>(SPEAKING, [PANDA_SPEAK_VM])
        .Add<LessonFeedingShow>(SHOW_ME, [PANDA_SHOWME_VM])
        .AddFun<LessonDancingAnimal>([DANCE_LISTEN], loadVideo: false)
        .AddFun<LessonMusicRailroads>([MUSIC_LISTEN], loadVideo: false);
}
