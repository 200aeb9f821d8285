using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Relays the deal moment of the table's animation (an animation event calls <see cref="SpawnCards"/>) to the card board.</summary>
public class LuckyDipAnimationHelper : Behaviour
{
    /// <summary>What the deal moment does; the board sets it when it wakes.</summary>
    [NonSerialized] public Action? OnSpawnCards;

    /// <summary>Called by the animation event of the table's deal animation.</summary>
    public void SpawnCards() => OnSpawnCards?.Invoke();
}
