using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Relays the animation events of the whack-a-mole board (the big star and its sound) to the board.</summary>
public class WhackAMoleAnimationHelper : Behaviour
{
    [NonSerialized] public Action<bool>? OnStarEnabled;
    [NonSerialized] public Action? OnPlayStarSound;

    public void EnableStar() => OnStarEnabled?.Invoke(true);
    public void DisableStar() => OnStarEnabled?.Invoke(false);
    public void PlayStarSound() => OnPlayStarSound?.Invoke();

    // events of the board's animations that show nothing on this board
    public void ShowStarCounter() { }
    public void HideStarCounter() { }
    public void PlayStarAnimation() { }
}
