using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.FixtureFamily;

/// <summary>The one game of the fixture family.</summary>
public class LessonEchoTap : BaseLesson
{
}
