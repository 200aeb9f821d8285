using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>A cheat of debug builds, placed in the panel's tree by its "/"-separated alias.</summary>
public interface ICheat
{
    string Alias { get; }
    string[] Path { get; }
    /// <summary>The key whose release runs the cheat; <see cref="Key.None"/>: no key.</summary>
    Key Hotkey { get; }
}
