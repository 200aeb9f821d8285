/*
 * Ties six mini-game lesson classes to a learning type and a pair of modes in one chained call on
 * the registrar; GamesListeningPlayers registers a scripted player for the same six classes, so
 * the two lists need to change together.
 */
using Mirvo.Data;
using static Mirvo.Data.IntModes;
using static Mirvo.Data.IntModes.IntModeSettings.LearningTypeParam;

namespace Mirvo.Sprouta;

/// <summary>The show-me and listening mini-games and the modes they play.</summary>
public sealed class GamesListeningLessons : ILessonFamily
{
    /// <summary>
    /// Lucky dip plays a word twice when there are fewer than four, so 3 words take 6 taps, as many
    /// as 6 words played once; raising its maxWordsNum above 6 would allow longer rounds.
    /// </summary>
    public void Register(Registrar modes) => modes
        .Add<LessonMatchPairs>(SHOW_ME, [MATCHPAIRS_SHOWME_VM, MATCHPAIRS_SHOWME_CM])
        .Add<LessonShootingGame>(SHOW_ME, [SHOOTING_SHOWME_VM, SHOOTING_SHOWME_CM], maxWordsNum: 8)
        .Add<LessonSnails>(SHOW_ME, [SNAILS_SHOWME_VM, SNAILS_SHOWME_CM], maxWordsNum: 6)
        .Add<LessonLuckyDip>(LISTENING, [LUCKYDIP_LISTEN_VM, LUCKYDIP_LISTEN_CM], maxWordsNum: 6)
        .Add<LessonWhackAMole>(LISTENING, [WHACK_A_MOLE_VM, WHACK_A_MOLE_CM])
        .Add<LessonWheelOfFortune>(LISTENING, [WHEEL_OF_FORTUNE_VM, WHEEL_OF_FORTUNE_CM]);
}
