/*
 * Ties letter lesson classes to a learning type and mode constants, in one chained call on the
 * registrar it is handed.
 */
using Mirvo.Data;
using static Mirvo.Data.IntModes;
using static Mirvo.Data.IntModes.IntModeSettings.LearningTypeParam;

namespace Mirvo.Sprouta;

/// <summary>The letter lessons and tracing, and the modes they play.</summary>
public sealed class LettersLessons : ILessonFamily
{
    /// <summary>
    /// One class may serve several modes: LessonABC takes two, while each tracing lesson takes one.
    /// </summary>
    public void Register(Registrar modes) => modes
        .Add<LessonABC>(SHOW_ME, [LETTERS_SPELLING_VM, LETTERS_SPELLING_CM])
        .Add<LessonTracingSpeakingTovrani>(SPEAKING, [TRACING_SPEAK_VM])
        .Add<LessonTracingListeningTovrani>(LISTENING, [TRACING_LISTENING_VM]);
}
