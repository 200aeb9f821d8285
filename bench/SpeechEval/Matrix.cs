using System.Collections.Concurrent;
using Mirvo.ASR;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// "matrix CACHE OUT [JOBS]": every recording of the list decoded against each course phrase alone and
/// against a free phone loop, one line a recording (name, frames, loop score, then score/acoustic/speech
/// frames per phrase in the order of the header), for studying a confidence off line. Lines are written
/// as recordings are done (in no order), so a long run can be read while it goes; a recording already in
/// OUT is not decoded again. About 63 decodes a recording: over an hour for the whole list on a busy machine.
/// </summary>
public static class Matrix
{
    public static int Run(string[] args, List<(string Id, string Phrase)> words)
    {
        var cache = args[0];
        var output = args[1];
        var jobs = args.Length > 2 ? int.Parse(args[2]) : 8;
        var vocabulary = words.Select(w => w.Phrase).ToList();
        var distinct = vocabulary.Distinct().Order(StringComparer.Ordinal).ToList();
        var done = File.Exists(output) ? File.ReadLines(output).Select(l => l.Split('\t')[0]).ToHashSet() : [];
        var items = EvaluationItem.Load(Program.ListPath).Where(i => !done.Contains(i.Name)).ToList();
        using var writer = new StreamWriter(output, append: true) { AutoFlush = true };
        if (done.Count == 0) writer.WriteLine("name\tframes\tloop\t" + string.Join('\t', distinct));
        var queue = new ConcurrentQueue<EvaluationItem>(items);
        var workers = Enumerable.Range(0, jobs).Select(_ => Task.Factory.StartNew(() =>
        {
            using var scorer = SphinxScorer.TryLoad(vocabulary, out var why) ?? throw new InvalidOperationException(why);
            while (queue.TryDequeue(out var item))
            {
                var pcm = Wav.Read(Path.Combine(cache, item.Name + ".wav"), out var rate);
                SpeechCodec.TryDecode(SpeechCodec.Encode(pcm, rate), out var samples, out rate);
                var m = scorer.Explore(samples, rate, distinct);
                var line = m == null ? item.Name + "\t-" : item.Name + "\t" + m.Value.Frames + "\t" + m.Value.Loop + "\t" +
                    string.Join('\t', m.Value.Forced.Select(f => f.Score + "," + f.Ascr + "," + f.SpeechFrames));
                lock (writer) writer.WriteLine(line);
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);
        return 0;
    }
}
