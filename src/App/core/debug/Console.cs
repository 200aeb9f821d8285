using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The developer console of debug builds, a component of the root object; hidden at start.</summary>
public class Console : Behaviour
{
    public bool Visible { get; set; }

    public void Show(bool value) => Visible = value;

    public void Hide() => Visible = false;
}
