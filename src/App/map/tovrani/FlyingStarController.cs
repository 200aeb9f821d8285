using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>The star that flies to a node: its show animation calls <see cref="PlayShowSound"/>.</summary>
public class FlyingStarController : Behaviour
{
    public const string SHOW_SOUND = "sfx/lesson_selector_star_show";

    /// <summary>Animation event.</summary>
    public void PlayShowSound()
    {
        if (SceneSingleton<App>.Exists) App.Instance.SoundPlayer.PlaySound(SHOW_SOUND, false, null);
    }
}
