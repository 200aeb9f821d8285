using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The full-screen loading screen with its progress.</summary>
public class LoadingScreen : Behaviour
{
}
