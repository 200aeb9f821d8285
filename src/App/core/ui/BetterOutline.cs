using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// The interface outline drawn all round: eight copies of the graphic at (±dx, ±dy), (0, ±dy) and
/// (±dx, 0) in the effect colour under the graphic itself, drawn by the outline shader.
/// </summary>
public class BetterOutline : Outline
{
}
