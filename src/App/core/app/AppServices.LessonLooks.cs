using Mirvo.Sprouta;

namespace Mirvo.Core;

public sealed partial class AppServices
{
    /// <summary>Who says a tutorial's phrases with their balloon (the mascot, once it is on the lesson screen).</summary>
    public ITutorialPresenter TutorialPresenter { get; set; } = new FoxTutorialPresenter();
}
