/*
 * Puts a server under parallel load and checks that no request fails and no sum is off. The test
 * signs up its clients, then gives each a task that draws random actions until the time is up, all
 * through the local functions Sync and Call, which gather errors, counts and latencies in
 * concurrent collections. Each task also keeps a Tally of what the server accepted. When all tasks
 * have ended, balances and progress are read back and compared with the tallies, the figures are
 * printed, and only then do the assertions run.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>A test run only when SPROUTA_LOAD_TEST is set (it takes half a minute of the whole machine; CI leaves it out).</summary>
public sealed class LoadFactAttribute : FactAttribute
{
    public const string Variable = "SPROUTA_LOAD_TEST";

    public LoadFactAttribute()
    {
        // Skip is set while the attribute is constructed, before the test could start. Any
        // non-empty value runs the test, even 0.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"a load test: set {Variable}=1 to run it";
    }
}

/// <summary>
/// Many clients at once for a while: sign-ups, sync calls (catalogue, progress, wallet, reports, some of them
/// sent twice as a retry would) and content downloads, whole and by range. No request may fail, and at the end
/// every balance is the sum of its accepted transactions and every distinct report is counted once.
/// </summary>
public sealed class LoadTests(ITestOutputHelper output)
{
    private const string Manifest = "/cloudapp004/resources/sprouta/assets/1/Desktop/manifest.json";
    private const string Video = "/pimbly/high/cartoons/hello_song.mp4";
    private static readonly string[] Lessons = ["10101", "10102", "10103"];

    /// <summary>
    /// What one client should end up with, counted from the answers it got. Only that client's task
    /// writes to it, and it is read after all tasks have ended, so it needs no lock.
    /// </summary>
    private sealed class Tally
    {
        public int Expected;
        public readonly HashSet<string> Transactions = new();
        public readonly Dictionary<string, int> ReportsPerLesson = new();
        public int Points;
    }

    [LoadFact]
    public async Task Two_hundred_clients_for_thirty_seconds_get_no_error_and_every_sum_holds()
    {
        // A missing or unreadable variable leaves the default.
        var clients = int.TryParse(Environment.GetEnvironmentVariable("SPROUTA_LOAD_CLIENTS"), out var c) ? c : 200;
        var seconds = int.TryParse(Environment.GetEnvironmentVariable("SPROUTA_LOAD_SECONDS"), out var sec) ? sec : 30;
        using var s = new ServerFixture(new LocalServerOptions { Log = _ => { } });
        // A client waits for one request before sending the next, so two connections apiece keep
        // requests from queuing inside the handler, which would count as server latency.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(25) };
        var errors = new ConcurrentQueue<string>();
        var counts = new ConcurrentDictionary<string, int>();
        var latencies = new ConcurrentBag<(string Kind, double Ms)>();
        long bytes = 0;

        // Failures are queued and not thrown, so a client goes on after one and the test reports
        // them together. The result is null on failure but also when json is false, so it tells
        // nothing about a download. The latency runs to the end of the body, and a refused status
        // is timed and counted too.
        async Task<JObject?> Call(string kind, Func<Task<HttpResponseMessage>> send, bool json = true)
        {
            var watch = Stopwatch.StartNew();
            try
            {
                using var r = await send();
                var body = await r.Content.ReadAsByteArrayAsync();
                latencies.Add((kind, watch.Elapsed.TotalMilliseconds));
                counts.AddOrUpdate(kind, 1, (_, n) => n + 1);
                Interlocked.Add(ref bytes, body.Length);
                if (r.StatusCode is not (HttpStatusCode.OK or HttpStatusCode.PartialContent)) { errors.Enqueue($"{kind}: {(int)r.StatusCode}"); return null; }
                if (r.Content.Headers.ContentLength != body.Length) { errors.Enqueue($"{kind}: length {body.Length} of {r.Content.Headers.ContentLength}"); return null; }
                return json ? JObject.Parse(System.Text.Encoding.UTF8.GetString(body)) : null;
            }
            catch (Exception e) { errors.Enqueue($"{kind}: {e.GetType().Name}: {e.Message}"); return null; }
        }

        Task<JObject?> Sync(Api.User u, string query, JObject? report = null) => Call("sync", () => report == null
            ? http.GetAsync(s.Base + Api.SyncPath(u.Id, u.SigninId, query))
            : http.PostAsync(s.Base + Api.SyncPath(u.Id, u.SigninId, query), new FormUrlEncodedContent([new("report", report.ToString())])));

        var users = new Api.User[clients];
        var tallies = Enumerable.Range(0, clients).Select(_ => new Tally()).ToArray();
        var signUp = Stopwatch.StartNew();
        // Sign-ups run all at once; each task writes its own slot of the array, so no lock is
        // needed.
        using (var api = new Api(s.Base))
            await Task.WhenAll(Enumerable.Range(0, clients).Select(async i => users[i] = await api.Register("load" + i)));
        signUp.Stop();
        // ranges start inside the cartoon, whatever its length
        var videoLength = (await http.GetByteArrayAsync(s.Base + Video)).Length;

        var end = DateTime.UtcNow.AddSeconds(seconds);
        var run = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
        {
            var u = users[i];
            var t = tallies[i];
            // Seeding with the client's number repeats the same sequence of draws from run to run;
            // how far a client gets in it depends on speed.
            var random = new Random(i);
            var step = 0;
            // The time is looked at between actions only, so an action under way at the end is
            // finished and tallied.
            while (DateTime.UtcNow < end)
            {
                step++;
                switch (random.Next(6))
                {
                    case 0:
                        await Sync(u, "&serverInfoTimestamp=0&userDataTimestamp=0&learningProgressTimestamp=0&ownedPackagesTimestamp=0",
                            new JObject { ["getTopics"] = new JObject { ["101"] = "0", ["201"] = "0" }, ["getWords"] = new JObject { ["cat"] = "0", ["dog"] = "0" } });
                        break;
                    case 1:
                    {
                        var id = $"t{i}-{step}";
                        var amount = random.Next(0, 20);
                        var record = Api.Deposit(id, amount);
                        var first = await Sync(u, "", new JObject { ["walletDeposit"] = new JArray(record) });
                        // Counted only when the server answered errorCode 0; Client and step make
                        // the id unique, as in t3-17, so Add succeeds once per deposit.
                        if (first?["walletDeposit"]?[0]?["errorCode"]?.Value<int>() == 0 && t.Transactions.Add(id)) t.Expected += amount;
                        // The same record goes out again and its answer is ignored: with an amount
                        // of 7 the balance must still rise by 7, not 14.
                        if (random.Next(3) == 0) await Sync(u, "&walletBalanceTypes=4", new JObject { ["walletDeposit"] = new JArray(record) }); // a retry
                        break;
                    }
                    case 2:
                    {
                        var lesson = Lessons[random.Next(Lessons.Length)];
                        var report = Api.Report(u, $"g{i}-{step}", lesson, points: 3);
                        // One time in three the same report is in the request twice, yet the tally
                        // grows by one report and 3 points, which is what the server must show.
                        var reports = random.Next(3) == 0 ? new JArray(report, report) : new JArray(report);
                        if (await Sync(u, "", new JObject { ["LessonResults"] = reports }) != null)
                        {
                            t.ReportsPerLesson[lesson] = t.ReportsPerLesson.GetValueOrDefault(lesson) + 1;
                            t.Points += 3;
                        }
                        break;
                    }
                    case 3:
                        await Call("manifest", () => http.GetAsync(s.Base + Manifest));
                        break;
                    case 4:
                    {
                        // The upper bound is exclusive, so the range holds at least the last byte;
                        // null as its end asks for the rest of the file.
                        var from = random.Next(0, videoLength);
                        await Call("video range", () =>
                        {
                            var m = new HttpRequestMessage(HttpMethod.Get, s.Base + Video);
                            m.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(from, null);
                            return http.SendAsync(m);
                        }, json: false);
                        break;
                    }
                    default:
                        await Call("video", () => http.GetAsync(s.Base + Video), json: false);
                        break;
                }
            }
        })));
        run.Stop();

        var mismatches = new List<string>();
        using (var api = new Api(s.Base))
            for (var i = 0; i < clients; i++)
            {
                var balance = await api.Balance(users[i]);
                if (balance != tallies[i].Expected) mismatches.Add($"user {i}: balance {balance}, accepted {tallies[i].Expected}");
                var (lessons, points) = await api.Progress(users[i]);
                // Progress gives a lesson as two numbers joined by a comma, and both must equal
                // the distinct reports sent: 4 reports mean "4,4".
                foreach (var (lesson, n) in tallies[i].ReportsPerLesson)
                    if ((string?)lessons[lesson] != n + "," + n) mismatches.Add($"user {i}: lesson {lesson} {(string?)lessons[lesson]}, sent {n}");
                if (points != tallies[i].Points) mismatches.Add($"user {i}: points {points}, sent {tallies[i].Points}");
            }

        var sorted = latencies.Select(l => l.Ms).OrderBy(x => x).ToArray();
        // Picks by rank without interpolation: with 200 samples P(0.95) is index 190, while P(1)
        // would be 200 and is held at 199, the maximum.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        // With an even count the upper of the two middle values is taken.
        string Median(IEnumerable<double> ms) { var a = ms.OrderBy(x => x).ToArray(); return a.Length == 0 ? "-" : a[a.Length / 2].ToString("0.0"); }
        var total = counts.Values.Sum();
        output.WriteLine($"clients {clients}, {seconds} s; sign-ups {signUp.Elapsed.TotalSeconds:0.0} s");
        output.WriteLine($"requests {total} ({total / run.Elapsed.TotalSeconds:0} per second), {string.Join(", ", counts.OrderBy(k => k.Key).Select(k => k.Key + " " + k.Value))}");
        output.WriteLine($"latency ms: median {P(0.5):0.0}, 95% {P(0.95):0.0}, 99% {P(0.99):0.0}, max {P(1):0.0}; {bytes / 1048576.0:0.0} MiB received");
        output.WriteLine("median ms by kind: " + string.Join(", ", latencies.GroupBy(l => l.Kind).OrderBy(g => g.Key).Select(g => g.Key + " " + Median(g.Select(l => l.Ms)))));
        output.WriteLine($"transactions accepted {tallies.Sum(t => t.Transactions.Count)}, stars {tallies.Sum(t => t.Expected)}; reports {tallies.Sum(t => t.ReportsPerLesson.Values.Sum())}; errors {errors.Count}; mismatches {mismatches.Count}");
        // Take(20) keeps the failure message short; the full counts are in the printed lines
        // above.
        Assert.Empty(errors.Take(20));
        Assert.Empty(mismatches.Take(20));
        // Compares the whole store with all the tallies, so a report stored twice shows up even if
        // progress counts it once.
        Assert.Equal(tallies.Sum(t => t.ReportsPerLesson.Values.Sum()), s.Host.AccountServices.Results.Count());
    }
}
