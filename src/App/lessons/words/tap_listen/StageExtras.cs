using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The scene's decorations of the timeline forms: found when the lesson prepares, playing their idle actions while the child chooses.</summary>
public sealed class StageExtras
{
    private AdditionalAnimatedObject[] _all = [];

    public IReadOnlyList<AdditionalAnimatedObject> All => _all;

    public void Find() => _all = EngineObject.FindObjectsOfType<AdditionalAnimatedObject>(true).ToArray();

    public void SetIdleActions(bool value)
    {
        foreach (var a in _all)
            if (a.Alive()) a.IdleActionsActive = value;
    }

    public void Reset()
    {
        foreach (var a in _all)
            if (a.Alive()) a.ResetObject();
    }
}
