namespace Mirvo.Sprouta;

/// <summary>The mascot's values of one run: the fox and zone of the current screen, and the phrase sets.</summary>
public sealed class MascotState
{
    /// <summary>The fox of the current screen (the last one that woke; cleared when it goes).</summary>
    public FoxController? Fox;

    /// <summary>The zoom corner of the current screen.</summary>
    public FoxZone? Zone;

    /// <summary>The phrase sets, read on first use and kept for the run (ordered sets keep their place).</summary>
    public FoxPhrasesDictionary? Phrases;

    /// <summary>Who says a tutorial's phrases with their balloon.</summary>
    public ITutorialPresenter TutorialPresenter { get; set; } = new FoxTutorialPresenter();
}
