using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The frame counter of debug builds, a component of the root object.</summary>
public class FPS : Behaviour
{
}
