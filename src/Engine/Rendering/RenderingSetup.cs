namespace Sprouta.Engine;

/// <summary>The picture loaders and built-in font names every resource registry starts with.</summary>
public static class RenderingSetup
{
    /// <summary>Registers the built-in font names in the running host again (after a resource reset).</summary>
    public static void RegisterResources() => Fonts.RegisterResources(EngineHost.Ambient.Resources);
}
