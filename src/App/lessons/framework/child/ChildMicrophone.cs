using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The scripted child's voice: a microphone that answers each capture from the running recognition's expected
/// phrase: its recording for a right answer, another course word's for a wrong one, silence for a silent child
/// (Mixed: right and wrong by turns). A player may name the next capture's word. The recordings are the speech
/// fixtures of the sample course, found by word at run time; a word without one is a failed check and is
/// answered with silence.
/// </summary>
public sealed class ChildMicrophone : IMicrophoneBackend
{
    public const string DeviceName = "Scripted child";
    /// <summary>The folder of the recordings, from the repository root.</summary>
    public const string FixturesFolder = "tests/LocalServer.Tests/fixtures/speech";
    /// <summary>Names another folder of recordings.</summary>
    public const string FixturesVariable = "SPROUTA_SPEECH_FIXTURES";

    /// <summary>Seconds of quiet before the child speaks into an opened microphone.</summary>
    public const float LeadSeconds = 0.8f;

    private readonly string? _folder;
    private readonly Func<double>? _clock;
    private bool _told;
    private string? _toldWord;
    private int _captures;

    /// <param name="folder">The recordings' folder; none: found from the repository.</param>
    /// <param name="clock">
    /// The clock the child speaks by, in seconds: the run's frame clock. None: the frame clock of the host a capture
    /// opens on. The voice never follows how long a frame really took, so a run on a fixed clock sends the same
    /// recording every run however busy the machine is.
    /// </param>
    public ChildMicrophone(string? folder = null, Func<double>? clock = null)
    {
        _folder = folder ?? FindFixtures();
        _clock = clock;
    }

    /// <summary>The run whose answers it speaks (set by the run).</summary>
    public ChildRun? Run { get; internal set; }

    /// <summary>The folder of the recordings, or none found.</summary>
    public string? Folder => _folder;

    /// <summary>What each capture said, in order (a word, "silence", or "other:word").</summary>
    public List<string> Said { get; } = new();

    public IReadOnlyList<string> Devices => [DeviceName];

    /// <summary>The next capture says this word (null: silence) instead of what the recognition asks.</summary>
    public void SayNext(string? wordId)
    {
        _told = true;
        _toldWord = wordId;
    }

    public IMicrophoneCapture? Open(string? device, int sampleRate)
    {
        if (device != null && device != DeviceName) return null;
        var turn = _captures++;
        var clip = Choose(turn);
        // the child starts speaking a moment after the microphone opened, as children do
        var voice = WavMicrophone.ToMono(clip, sampleRate);
        var lead = (int)(LeadSeconds * sampleRate);
        var samples = new float[lead + voice.Length];
        voice.CopyTo(samples, lead);
        return new WavMicrophone([AudioClip.FromInterleaved(clip.Name, samples, 1, sampleRate)], _clock ?? FrameClock()).Open(null, sampleRate);
    }

    /// <summary>The frame clock of the running host (the fixed clock of a scripted run), or none without a host.</summary>
    private static Func<double>? FrameClock()
        => EngineHost.Current is { } host ? () => host.Time.RealtimeSinceStartupPrecise : null;

    private AudioClip Choose(int turn)
    {
        if (_told)
        {
            _told = false;
            var word = _toldWord;
            if (word == null) return Silence("silence (told)");
            return Recording(word, Title(word)) ?? Missing(word);
        }
        var phrase = WaitAudioRecognition.ActiveRecognition?.Phrase;
        var answers = Run?.Answers ?? ChildAnswers.Right;
        if (answers == ChildAnswers.Silent) return Silence("silence");
        if (string.IsNullOrWhiteSpace(phrase))
        {
            Run?.Fail("microphone", null, "a capture started with no recognition running and no word named");
            return Silence("silence (nothing asked)");
        }
        var right = answers == ChildAnswers.Right || answers == ChildAnswers.Mixed && turn % 2 == 0;
        var id = WordOf(phrase) ?? phrase;
        if (right) return Recording(id, phrase) ?? Missing(id);
        return Other(phrase) ?? Silence("silence (no other word to say)");
    }

    private AudioClip Missing(string word)
    {
        Run?.Fail("recording", word, "no recording for " + word);
        return Silence("silence (no recording for " + word + ")");
    }

    /// <summary>The recording of the word (by its id, then by the phrase), or none.</summary>
    private AudioClip? Recording(string wordId, string phrase)
    {
        var file = FileOf(wordId) ?? FileOf(phrase);
        if (file == null) return null;
        Said.Add(wordId);
        Log.Info("[child] says '" + phrase + "' (" + Path.GetFileName(file) + ")");
        return AudioDecoder.Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>A recording of another word of the course than the phrase.</summary>
    private AudioClip? Other(string phrase)
    {
        var asked = Name(phrase);
        var words = AppServices.Existing != null && SceneSingleton<App>.Exists ? App.Instance.MapModel?.wordsInfo : null;
        foreach (var (id, info) in (words ?? new()).OrderBy(w => w.Key, StringComparer.Ordinal))
        {
            var title = info.asrGrammar ?? info.title ?? id;
            if (Name(title) == asked || Name(id) == asked) continue;
            if ((FileOf(id) ?? FileOf(title)) is { } file)
            {
                Said.Add("other:" + id);
                Log.Info("[child] says '" + title + "' for '" + phrase + "' (" + Path.GetFileName(file) + ")");
                return AudioDecoder.Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file));
            }
        }
        return null;
    }

    private AudioClip Silence(string what)
    {
        Said.Add("silence");
        Log.Info("[child] says nothing: " + what);
        return AudioClip.FromInterleaved("silence", new float[12000], 1, 8000);
    }

    private static string? WordOf(string phrase)
    {
        if (!SceneSingleton<App>.Exists || App.Instance.MapModel?.wordsInfo is not { } words) return null;
        var asked = Name(phrase);
        foreach (var (id, info) in words)
            if (Name(info.asrGrammar ?? "") == asked || Name(info.title ?? "") == asked) return id;
        return null;
    }

    private static string Title(string wordId)
        => SceneSingleton<App>.Exists && App.Instance.MapModel?.wordsInfo.GetValueOrDefault(wordId) is { } w ? w.asrGrammar ?? w.title ?? wordId : wordId;

    private string? FileOf(string word)
    {
        if (_folder == null || string.IsNullOrWhiteSpace(word)) return null;
        var name = Name(word);
        // the course's recordings (one a word, by id), then the speech tests' voices
        foreach (var candidate in new[] { Path.Combine("course", name + ".wav"), name + "_child.wav", name + ".wav", name + "_man.wav", name + "_woman.wav" })
        {
            var path = Path.Combine(_folder, candidate);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>A word or line as the recordings are named: lower case, apostrophes and punctuation dropped, spaces as underscores.</summary>
    public static string Name(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in text.Trim().ToLowerInvariant())
        {
            if (char.IsLetterOrDigit(c)) sb.Append(c);
            else if (c is ' ' or '_' or '-' && sb.Length > 0 && sb[^1] != '_') sb.Append('_');
        }
        return sb.ToString().Trim('_');
    }

    /// <summary>The recordings' folder: the variable's, else the repository's found above the program or the working folder.</summary>
    public static string? FindFixtures()
    {
        if (Environment.GetEnvironmentVariable(FixturesVariable) is { Length: > 0 } given && Directory.Exists(given)) return given;
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, FixturesFolder);
                if (Directory.Exists(path)) return path;
            }
        return null;
    }

    public void Dispose() { }
}
