using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Scenes.PackageSelect;

/// <summary>The package select screen's controller: the child picks a book.</summary>
public class PackageSelectScene : Scene, IScreenData
{
    /// <summary>A signed-in user's owned packages ride the model pass.</summary>
    public virtual void AddModelUnits(List<IReceiver> units, bool signedIn)
    {
        if (signedIn) units.Add(new OwnedPackagesReceiver());
    }
}
