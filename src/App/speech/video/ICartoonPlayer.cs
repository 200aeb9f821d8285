using System.Collections;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>Plays a cartoon to the lesson; the video player stands behind it.</summary>
public interface ICartoonPlayer
{
    /// <summary>
    /// Plays the video with its subtitles shown on <paramref name="subtitles"/>; ends when it has been watched to
    /// its end, or when the child gave up after a failure.
    /// </summary>
    IEnumerator Play(string videoFile, string subtitlesKey, Text? subtitles);

    /// <summary>The last play reached the end of the video.</summary>
    bool Watched { get; }

    /// <summary>A failure waits for the child's choice, or the child left after one.</summary>
    bool PlaybackFailed { get; }
}
