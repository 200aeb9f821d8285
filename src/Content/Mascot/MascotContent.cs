namespace Sprouta.Content.Mascot;

/// <summary>Registers the mascot's figure, its render texture and the fox's debug screen.</summary>
public static class MascotContent
{
    public static void Register()
    {
        FoxFigure.Register();
        DebugFoxScreen.Register();
    }
}
