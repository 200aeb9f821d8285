using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Sprouta;

/// <summary>The main menu screen's controller.</summary>
public class MainMenuScene : Scene, IScreenData
{
    /// <summary>A signed-in user's profile and learning plan ride the model pass.</summary>
    public virtual void AddModelUnits(List<IReceiver> units, bool signedIn)
    {
        if (signedIn) units.Add(new UserDataReceiver());
    }
}
