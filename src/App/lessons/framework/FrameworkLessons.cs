using Mirvo.Data;
using static Mirvo.Data.IntModes;

namespace Mirvo.Sprouta;

/// <summary>The one lesson of the framework itself, the cartoon, and its mode.</summary>
public sealed class FrameworkLessons : ILessonFamily
{
    public void Register(Registrar modes) => modes
        .AddFun<LessonCartoon>([CARTOON_LISTEN], loadVideo: true);
}
