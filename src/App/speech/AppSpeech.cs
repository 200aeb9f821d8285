using Mirvo.ASR;
using Mirvo.Core.Audio;
using Mirvo.Sprouta;
using Mirvo.Sprouta.ASR;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// Speech's part of the run: the microphone and the scorer's early start in the environment, the music's and
/// the microphone widgets' state in the run's services, and the root object's audio manager, sound player and
/// recognition client.
/// </summary>
public static class AppSpeech
{
    private sealed class RootParts
    {
        public AudioManager? Audio;
        public SoundPlayer? Player;
        public AudioRecognitionManager? Recognition;
    }

    extension(AppEnvironment environment)
    {
        /// <summary>The microphone that recognition attempts record from (tests give a scripted one).</summary>
        public IMicrophoneSource Microphone
        {
            get => environment.Get<SpeechEnvironment>().Microphone;
            set => environment.Get<SpeechEnvironment>().Microphone = value;
        }

        /// <summary>
        /// Gets the speech scorer ready ahead of the first answer, without waiting for it: called when a lesson
        /// that listens to the child starts loading (the embedded server loads its speech model then, not at start).
        /// </summary>
        public Action PrepareSpeech
        {
            get => environment.Get<SpeechEnvironment>().PrepareSpeech;
            set => environment.Get<SpeechEnvironment>().PrepareSpeech = value;
        }
    }

    extension(AppServices services)
    {
        /// <summary>The microphone of this run.</summary>
        public IMicrophoneSource Microphone => services.Environment.Microphone;

        /// <summary>The music playlists and the audio manager that stands in without the root object.</summary>
        public MusicState Music => services.Get<MusicState>();

        /// <summary>What the microphone widgets keep for this run.</summary>
        public MicWidgetState MicWidgets => services.Get<MicWidgetState>();

        /// <summary>
        /// The screen rectangle (pixels, y down) of the mascot's bounds while a mascot is on screen; the
        /// mascot presenter sets it, and microphone widgets keep away from it. None: no mascot.
        /// </summary>
        public Func<RectF?>? MascotScreenBounds
        {
            get => services.MicWidgets.MascotScreenBounds;
            set => services.MicWidgets.MascotScreenBounds = value;
        }
    }

    extension(App app)
    {
        /// <summary>Fetched from the root object and initialised, again whenever the held one was destroyed.</summary>
        public AudioManager? AudioManager
        {
            get
            {
                var parts = app.Get<RootParts>();
                if (parts.Audio.Alive()) return parts.Audio;
                parts.Audio = app.GetComponent<AudioManager>();
                parts.Audio?.Init(AppSettings.SFX_VOLUME, true, AppSettings.MUSIC_VOLUME,
                    AppSettings.Instance.UserSettings.MusicEnabled, 1.0f, 1.0f);
                return parts.Audio;
            }
        }

        public SoundPlayer SoundPlayer => app.Get<RootParts>().Player ??= new SoundPlayer();

        public AudioRecognitionManager? AudioRecognitionManager => app.Get<RootParts>().Recognition ??= app.GetComponent<AudioRecognitionManager>();
    }
}
