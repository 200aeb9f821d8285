using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The success and fail sounds that lessons play after an answer.</summary>
public static class LessonSoundHelper
{
    public const string FailSoundFormat = "sfx/object_universal_lose_{0}";

    /// <summary>The object's own win sound when it has one, else its word's loaded success sound.</summary>
    public static void PlayObjectSuccessSound(InteractiveObject obj)
    {
        var clip = obj.CustomWinSound ?? ResourceManager.Instance.GetResourceWithType<AudioClip>(obj.wordSuccessSound);
        if (clip == null)
        {
            Log.Warning("No success sound for " + obj.WordID);
            return;
        }
        AudioServices.Player.PlaySound(clip, false, null);
    }

    /// <summary>Waits for the word's success sound (the word's, even when the object has a custom win sound).</summary>
    public static IEnumerator WaitObjectSuccessSound(InteractiveObject obj)
    {
        yield return new WaitForAudio(obj.wordSuccessSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND, false);
    }

    public static void PlayObjectFailSound() => AudioServices.Player.PlaySound(FailSound(), false, null);

    public static IEnumerator WaitObjectFailSound()
    {
        yield return new WaitForAudio(FailSound(), SoundPlayer.AudioType.RESOURCES_SOUND, false);
    }

    /// <summary>
    /// Plays a built-in sound of a game (its path under the sounds folder) and notes it in the run's sound
    /// journal; the clip, none when there is no such sound (noted all the same: the game asked for it).
    /// </summary>
    public static AudioClip? PlayGameSound(string path, bool loop = false, Action? callback = null)
    {
        AppServices.Current.Lessons.Sounds.Note(path);
        return AudioServices.Player.PlaySound(path, loop, callback);
    }

    private static string FailSound() => string.Format(FailSoundFormat, AppServices.Current.Random.Next(1, 3));
}
