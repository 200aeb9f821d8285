/*
 * Times the speech service's reply to one word over loopback, first alone and then under load. Run
 * starts a service on a temporary folder, takes the baseline, opens idle connections, starts the
 * competing requests as tasks and sends the word again while they run. Every request goes through
 * Send, which opens a connection of its own. The service is stopped before its folder is deleted,
 * even when a step throws.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Mirvo.ASR;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// The speech service under the probes that once starved it, on loopback with the real scorer: while
/// eight idle connections, requests claiming a 1 Hz rate and eight of the longest recordings accepted (12 s
/// of babble) run, a child's one word is sent; prints how long its reply took and its score.
/// </summary>
public static class Probe
{
    public static int Run(List<(string Id, string Phrase)> words, string cache)
    {
        var vocabulary = words.Select(w => w.Phrase).ToList();
        var data = Directory.CreateTempSubdirectory("sprouta-speech-probe-").FullName;
        var service = new SpeechService(_ => { }, () => vocabulary);
        try
        {
            service.Start(0, data, () => "http://127.0.0.1:9");
            // Waited for here so that loading the scorer does not count in the baseline time.
            service.Scorer.Wait();
            var word = Wav.Read(Path.Combine(Program.Root, "tests", "LocalServer.Tests", "fixtures", "speech", "course", "dog.wav"), out _);
            // The file's own rate is ignored and 8000 Hz assumed: 12 s takes 96000 samples, and a
            // shorter file makes the slice throw.
            var babble = Wav.Read(Path.Combine(cache, "_babble.wav"), out _)[..(int)(8000 * SpeechService.MaxRecordingSeconds)];
            Console.WriteLine("speech_probe_alone_reply_ms=" + Send(service, "dog", SpeechCodec.Encode(word, 8000)).Ms.ToString("0"));
            // ToList opens the connections now; left lazy, they would first connect in the loop
            // that disposes them.
            var idle = Enumerable.Range(0, SpeechService.MaxConnections).Select(_ =>
            {
                var c = new TcpClient();
                c.Connect("127.0.0.1", service.Port);
                return c;
            }).ToList();
            var probes = new List<Task>();
            // 4000 samples at a claimed 1 Hz stand for 4000 s of sound in a small request.
            for (int i = 0; i < 4; i++) probes.Add(Task.Run(() => Send(service, "dog", SpeechCodec.Encode(new short[4000], 1))));
            for (int i = 0; i < 8; i++) probes.Add(Task.Run(() => Send(service, "hello how are you", SpeechCodec.Encode(babble, 8000))));
            // Gives the tasks time to connect and send before the child's request.
            Thread.Sleep(300);
            var child = Send(service, "dog", SpeechCodec.Encode(word, 8000));
            Console.WriteLine("speech_probe_child_reply_ms=" + child.Ms.ToString("0"));
            Console.WriteLine("speech_probe_child_reply=" + child.Reply.Split(',').Take(3).Aggregate((a, b) => a + "," + b));
            Task.WaitAll(probes.ToArray());
            foreach (var c in idle) c.Dispose();
            return 0;
        }
        finally
        {
            service.StopAsync().GetAwaiter().GetResult();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static (double Ms, string Reply) Send(SpeechService service, string phrase, byte[] audio)
    {
        var text = Encoding.UTF8.GetBytes("AUDIO;==;Q;==;en-US;==;" + phrase + ";==;");
        var bytes = new byte[text.Length + 4 + audio.Length];
        text.CopyTo(bytes, 0);
        // The audio's byte count, big-endian, sits between the text header and the audio.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(text.Length), audio.Length);
        audio.CopyTo(bytes, text.Length + 4);
        var watch = Stopwatch.StartNew();
        using var client = new TcpClient();
        client.Connect("127.0.0.1", service.Port);
        var stream = client.GetStream();
        stream.Write(bytes);
        var reply = new MemoryStream();
        // Returns only once the server closes the connection, so the time includes that; after a
        // reset, the bytes already received are kept as the reply.
        try { stream.CopyTo(reply); } catch (IOException) { }
        return (watch.Elapsed.TotalMilliseconds, Encoding.UTF8.GetString(reply.ToArray()));
    }
}
