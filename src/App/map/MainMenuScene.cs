using Mirvo.Core;

namespace Mirvo.Sprouta;

/// <summary>The main menu screen's controller.</summary>
public class MainMenuScene : Scene
{
}
