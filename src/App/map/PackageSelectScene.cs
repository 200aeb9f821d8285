using Mirvo.Core;

namespace Mirvo.Scenes.PackageSelect;

/// <summary>The package select screen's controller: the child picks a book.</summary>
public class PackageSelectScene : Scene
{
}
