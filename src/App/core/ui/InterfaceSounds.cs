namespace Mirvo.Core;

/// <summary>Plays the interface's own sounds (a window opening, a badge tapped); the root object's audio component does.</summary>
public interface IInterfaceSounds
{
    void PlayInterfaceSound(string path);
}
