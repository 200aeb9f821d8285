using Mirvo.Core.Audio;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The music of one run: the playlist playing, the built-in playlists read, and the audio stand-ins used without the root object.</summary>
public sealed class MusicState
{
    internal ScenePlaylist? Current;
    internal ScenePlaylist? LessonSelector;
    internal ScenePlaylist? MainMenuMap;
    internal AudioManager? StandIn;
    internal World? StandInWorld;
    internal readonly SoundPlayer SharedPlayer = new();
}
