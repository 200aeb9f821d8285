using Mirvo.Data;
using static Mirvo.Data.IntModes.IntModeSettings.LearningTypeParam;

namespace Mirvo.Tests.Lessons.FixtureFamily;

/// <summary>
/// A lesson family added the way a new one is: its folder holds the registration and one folder per game,
/// and nothing outside it names them. Lives in the test assembly, so only a table gathered with this
/// assembly holds its modes.
/// </summary>
public sealed class FixtureFamilyLessons : ILessonFamily
{
    public const string ECHO_TAP_VM = "echo_tap_vm";
    public const string ECHO_TAP_CM = "echo_tap_cm";
    public const string ECHO_PARTY = "echo_party";

    public void Register(IntModes.Registrar modes) => modes
        .Add<LessonEchoTap>(SPEAKING, [ECHO_TAP_VM, ECHO_TAP_CM], maxWordsNum: 5)
        .AddFun<LessonEchoTap>([ECHO_PARTY], loadVideo: true);
}
