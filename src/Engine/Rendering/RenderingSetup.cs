using System.Runtime.CompilerServices;

namespace Sprouta.Engine;

/// <summary>Makes pictures and fonts loadable as resources as soon as the engine is loaded.</summary>
public static class RenderingSetup
{
#pragma warning disable CA2255 // the engine's own resource loaders must exist before any resource is asked for
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void OnLoad() => RegisterResources();

    /// <summary>Registers the picture loaders and the built-in font names (again after a resource reset).</summary>
    public static void RegisterResources()
    {
        ImageDecoder.RegisterLoaders();
        Fonts.RegisterResources();
    }
}
