using System.Collections;

namespace Mirvo.Data;

/// <summary>
/// What a screen controller loads when it opens, beyond the passes every screen runs (discovery, versions,
/// manifest, model and strings). The screen class declares it; a subclass inherits its base's declaration.
/// A screen that does not implement it runs the common passes only, on a bar of
/// <see cref="AppDataProvider.DefaultProgressWeight"/>.
/// </summary>
public interface IScreenData
{
    /// <summary>The whole weight of the loading bar while the screen's passes run.</summary>
    float ProgressWeight => AppDataProvider.DefaultProgressWeight;

    /// <summary>Adds what the screen needs to the model-and-strings pass, after the strings.</summary>
    void AddModelUnits(List<IReceiver> units, bool signedIn) { }

    /// <summary>The screen's own passes after the model pass, given the parameter that led to it; none: nothing more.</summary>
    IEnumerator? LoadOwnPasses(SceneBar bar, object? param) => null;
}
