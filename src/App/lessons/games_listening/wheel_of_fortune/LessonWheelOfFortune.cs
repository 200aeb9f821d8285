namespace Mirvo.Sprouta;

/// <summary>Wheel of fortune: a spin picks an object and plays its word.</summary>
public class LessonWheelOfFortune : LessonMiniGame
{
}
