namespace Mirvo.Sprouta;

/// <summary>
/// The sounds the games of a run played, by the paths they were played with, oldest first: one record for
/// every game, kept by the lesson framework (<see cref="LessonsState.Sounds"/>) and written by
/// <see cref="LessonSoundHelper.PlayGameSound"/>. It keeps the last <see cref="Limit"/> sounds, so a long run
/// does not grow it without end.
/// </summary>
public sealed class SoundJournal
{
    public const int Limit = 4096;

    private readonly List<string> _played = new();

    public IReadOnlyList<string> Played => _played;

    public void Note(string sound)
    {
        if (_played.Count >= Limit) _played.RemoveRange(0, _played.Count - Limit + 1);
        _played.Add(sound);
    }
}
