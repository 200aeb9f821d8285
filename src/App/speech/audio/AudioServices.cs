using Mirvo.Core;
using Mirvo.Core.Audio;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>How the audio classes reach the application's audio manager.</summary>
internal static class AudioServices
{

    /// <summary>The application's sound player (<c>App.SoundPlayer</c>), or a shared one without the root object.</summary>
    public static SoundPlayer Player => SceneSingleton<App>.Exists ? App.Instance.SoundPlayer : AppServices.Current.Music.SharedPlayer;

    /// <summary>
    /// The root object's audio manager (<c>App.AudioManager</c>). A scene without the root object (a
    /// tool scene) uses the audio manager it holds, initialised on first use, or else a stand-in
    /// kept across screens, so sounds still play.
    /// </summary>
    public static AudioManager? Manager
    {
        get
        {
            if (EngineHost.Current == null) return null;
            if (SceneSingleton<App>.Exists || EngineObject.FindObjectOfType<App>(true) != null)
            {
                var own = App.Instance.AudioManager;
                if (own.Alive()) return own;
            }
            var music = AppServices.Current.Music;
            if (!music.StandIn.Alive() || music.StandInWorld != World.Current)
            {
                music.StandInWorld = World.Current;
                music.StandIn = EngineObject.FindObjectOfType<AudioManager>(true);
                if (music.StandIn == null)
                {
                    var go = new GameObject("AudioManager");
                    EngineObject.DontDestroyOnLoad(go);
                    music.StandIn = go.AddComponent<AudioManager>();
                }
            }
            var standIn = music.StandIn!;
            if (!standIn.IsInitialized) standIn.Init(0.75f, true, 1f, true, 1f, 1f);
            return standIn;
        }
    }
}
