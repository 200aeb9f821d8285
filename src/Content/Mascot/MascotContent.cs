namespace Sprouta.Content.Mascot;

/// <summary>Registers the mascot's figure, its render texture, the zoomer and the fox's debug screen.</summary>
public static class MascotContent
{
    public static void Register()
    {
        FoxFigure.Register();
        ZoomerTemplate.Register();
        DebugFoxScreen.Register();
    }
}
