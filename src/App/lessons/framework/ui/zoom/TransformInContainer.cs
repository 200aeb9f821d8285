using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>How an object sits when a zoom container holds it: its rotation, and its scale and position when they are fixed.</summary>
public class TransformInContainer : Behaviour
{
    public Vector3 LocalEulerAngles;
    public bool CustomPosition;
    public Vector3 LocalPosition;
    public bool CustomScale;
    public Vector3 LocalScale = Vector3.One;

    public void Reset() => LocalEulerAngles = Vector3.Zero;
}

/// <summary>The override that only the zoomer's container honours.</summary>
public class TransformInZoomer : TransformInContainer { }

/// <summary>Marks a child the zoomer's copy leaves out.</summary>
public class IgnoreInZoomer : Behaviour { }

/// <summary>Marks a child the zoomer's copy shows although the scene hides it.</summary>
public class ShowInZoomer : Behaviour { }
