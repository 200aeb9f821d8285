/*
 * Plays each spoken-word recording through the client's recognition manager to a speech service on
 * loopback, and keeps two times per graded recording. Run builds one vocabulary for scorer and
 * service, then sends the clips one at a time, stepping the headless host until a callback fills
 * the shared rows variable. Recordings that can't be read, time out or come back without rows are
 * left out of both medians.
 */
using System.Diagnostics;
using Mirvo.ASR;
using Sprouta.Engine;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench;

/// <summary>
/// Speech recognition over loopback with the real scorer, over the committed spoken-word recordings:
/// from the end of a recording (the client writes, compresses and sends it) to its graded result, and
/// the server's own scoring time; medians in milliseconds.
/// </summary>
public static class SpeechBench
{
    public static (double RoundTrip, double Score)? Run()
    {
        var folder = FixtureFolder();
        if (folder == null) { Console.Error.WriteLine("speech: no fixture folder"); return null; }
        var vocabulary = Course.SampleCourse.Load().Words.Select(w => SpeechVocabulary.Phrase(w.AsrGrammar ?? w.Names.English)).ToList();
        var scorer = SphinxScorer.TryLoad(vocabulary, out var why);
        if (scorer == null) { Console.Error.WriteLine("speech: " + why); return null; }
        var data = Directory.CreateTempSubdirectory("sprouta-speech-bench-").FullName;
        var service = new SpeechService(_ => { }, () => vocabulary);
        service.UseScorer(scorer);
        try
        {
            using var host = new EngineHost(new HeadlessPlatform(storage: new PlatformStorage(Path.Combine(data, "client"), Path.Combine(data, "keys"))));
            service.Start(0, data, () => "http://127.0.0.1:9");
            var manager = new GameObject("asr").AddComponent<AudioRecognitionManager>();
            manager.SetTalvoHost(service.Address);
            var roundTrips = new List<double>();
            var scores = new List<double>();
            List<TalvoResult>? rows = null;
            // Null rows mean still waiting, so a null result or a failure is stored as an empty
            // list, which ends the wait below.
            manager.OnRecognitionSuccess += r => rows = r ?? new List<TalvoResult>();
            manager.OnRecognitionFailure += _ => rows = new List<TalvoResult>();
            foreach (var file in Directory.GetFiles(folder, "*_*.wav").Order())
            {
                if (!SavWav.TryReadMono16(File.ReadAllBytes(file), out var pcm, out var rate)) continue;
                var clip = AudioClip.FromInterleaved("bloop", pcm.Select(s => s / 32768f).ToArray(), 1, rate);
                // The expected word is the file name up to its first underscore: drum_child.wav
                // gives "drum".
                var word = Path.GetFileNameWithoutExtension(file).Split('_')[0];
                rows = null;
                var t0 = Stopwatch.GetTimestamp();
                manager.SendAudioAsync(word, clip, "en_US");
                while (rows == null && Stopwatch.GetElapsedTime(t0).TotalSeconds < 20) host.Step();
                if (rows is not { Count: > 0 }) continue;
                // The grade is discarded; the call is here so that grading falls inside the timed
                // round trip.
                MirvoASR.ASRResultUtils.GetASRResult(Mirvo.Sprouta.ASR.AudioRecognition.GetTotalScore(rows), [80, 60, 40, 25, 10], Mirvo.Core.AppSettings.ASRDifficulty.Medium);
                roundTrips.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                scores.Add(service.LastScoreMilliseconds);
            }
            if (roundTrips.Count == 0) return null;
            return (Median(roundTrips), Median(scores));
        }
        finally
        {
            // The service uses the scorer and was given the data folder, so it stops before either
            // goes.
            service.StopAsync().GetAwaiter().GetResult();
            scorer.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place and takes the upper middle: of 4 values, index 2. An
        // empty list would throw, so Run returns null first.
        values.Sort();
        return values[values.Count / 2];
    }

    private static string? FixtureFolder()
    {
        // Climbs from the build output to the folder holding Sprouta.slnx; null when the root is
        // passed without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sprouta.slnx"))) dir = dir.Parent;
        return dir == null ? null : Path.Combine(dir.FullName, "tests", "LocalServer.Tests", "fixtures", "speech");
    }
}
