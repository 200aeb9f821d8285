namespace Mirvo.Sprouta;

/// <summary>Lucky dip: a tap draws an object and plays its word.</summary>
public class LessonLuckyDip : LessonMiniGame
{
}
