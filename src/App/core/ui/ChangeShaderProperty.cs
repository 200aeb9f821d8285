using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Sets the float "_Mult" of a material every frame.</summary>
public class ChangeShaderProperty : Behaviour
{
    public Material? _material;
    public float Multipliervalue = 1.1f;

    protected override void Update() => _material?.SetFloat("_Mult", Multipliervalue);
}
