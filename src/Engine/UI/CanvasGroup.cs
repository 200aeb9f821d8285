namespace Sprouta.Engine.UI;

/// <summary>
/// Fades and locks a subtree of interface elements: <see cref="Alpha"/> multiplies their drawing (nested
/// groups multiply), <see cref="Interactable"/> off makes their controls unusable and
/// <see cref="BlocksRaycasts"/> off lets the pointer pass through them.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When set, the groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of every group over (and on) an object.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(Transform t)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var x = t; x != null; x = x.Parent)
        {
            var stop = false;
            foreach (var c in x.GameObject.ComponentList)
            {
                if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                alpha *= g._alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (alpha, interactable, blocks);
    }
}
