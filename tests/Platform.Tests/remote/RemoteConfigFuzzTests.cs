/*
 * Damages copies of the sample configuration documents at random, serves them from a local server
 * and checks that a remote configuration still starts up on them. Samples loads the source texts,
 * Mutate makes one or two changes to a copy, and the test gives that copy and a random counter
 * reply to a new RemoteConfig. The starts of a batch run together in one RemoteWorld. Only after
 * they finish does the test check the selected mode, read values through ReadLikeTheManager and
 * run the tracking routine. One seeded Random drives every choice, so adding or moving a call to
 * it changes all later cases.
 */
using System.Text;
using Newtonsoft.Json.Linq;

namespace Platform.Tests;

/// <summary>Mutated copies of the sample documents, served over loopback, each end in a finished start.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class RemoteConfigFuzzTests : IClassFixture<LoopbackServer>, IDisposable
{
    /// <summary>
    /// Keep this a multiple of Batch: 320 / 40 gives 8 rounds, while 330 would run a ninth full
    /// round and serve 360 documents.
    /// </summary>
    private const int Copies = 320;
    private const int Batch = 40;

    /// <summary>
    /// Written without quotes, so they stand where a JSON number would. Several lie just past the
    /// int range or far outside that of double.
    /// </summary>
    private static readonly string[] m_Huge = ["1e400", "-1e400", "99999999999999999999999999", "-2147483649", "2147483648", "1e-400", "0.0000001", "NaN", "Infinity"];
    private static readonly string[] m_Odd = ["环线", "😀", "\u202Eabc", "\u0000", "\uD800", "é", "Ω≈ç√", "\\u0041", "\\", "'", "\"", "\r\n", "\t"];
    /// <summary>
    /// Values of the wrong JSON type for most keys, plus one nested list shaped like an interval
    /// list, in which the second element lacks its strategy.
    /// </summary>
    private static readonly string[] m_Values = ["null", "true", "[]", "{}", "'text'", "[[1]]", "[[30,'customAd'],[30]]", "-1", "0", "''", "[1,2,3]"];
    private static readonly string[] m_Launch =
    [
        "{'key':'value'}", "{'query':{'mailiang':'1'}}", "{'query':{'uctrackid':'u 1'}}", "{'query':{'uctrackid':'x','mailiang':1}}",
        "{'query':5}", "{'query':null}", "not json", "", "{'query':{'uctrackid':null}}", "{'query':{'uctrackid':{'a':1}}}",
    ];

    /// <summary>
    /// Replies for the counter address: a plain number, wrong types, a number too large for an int,
    /// an empty body and an object that is cut off.
    /// </summary>
    private static readonly string[] m_Counters = ["{'uctrack_count':8}", "{'uctrack_count':'x'}", "{'uctrack_count':1e99}", "[]", "", "{'uctrack_count':4,", "{'uctrack_count':null}"];

    private readonly LoopbackServer m_Server;
    private readonly RemoteWorld m_World = new();

    public RemoteConfigFuzzTests(LoopbackServer server) => m_Server = server;

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Mutated_documents_each_end_in_a_selected_mode_and_a_finished_start()
    {
        var random = new Random(40731);
        var samples = Samples();
        for (var i = 0; i < Copies; i += Batch)
        {
            var remotes = new List<RemoteConfig>();
            var routines = new List<Engine.Routine>();
            for (var k = i; k < i + Batch; k++)
            {
                // Mostly the per-game documents, whose values the start reads; the area files now and then.
                var sample = random.Next(4) == 0 ? samples[random.Next(samples.Length)] : samples[random.Next(2)];
                var document = Mutate(sample, random);
                var path = $"/fuzz/{k}.json";
                // The configuration is given this prefix alone, while the reply is served at the
                // prefix plus CounterPath. The number k keeps the replies of different copies
                // apart.
                var counter = $"/fuzz-counter/{k}";
                m_Server.Serve(path, document);
                m_Server.Serve(counter + RemoteConfig.CounterPath, m_Counters[random.Next(m_Counters.Length)]);
                var remote = m_World.NewConfig(
                    version: random.Next(3) == 0 ? "1.0.9" : "1.0.1",
                    publisherUrl: m_Server.Url(counter),
                    conversionUrl: m_Server.Url("/fuzz-callback"),
                    timeout: 2f);
                remotes.Add(remote);
                routines.Add(m_World.Start(remote.initConfig(new FakeRemoteAdapter(m_Server.Url(path), m_Launch[random.Next(m_Launch.Length)]))));
            }

            // The 40 starts advance side by side in the same frames. RunToEnd throws if they hang,
            // and the world is built to throw exceptions, so a start that fails inside a routine
            // fails the test.
            m_World.RunToEnd([.. routines]);

            foreach (var remote in remotes)
            {
                Assert.True(remote.IsSelected);
                // Only an object under the mode key counts as a selected mode. For a missing key
                // or another type this is null, and the next assertion then compares adConf with
                // itself and cannot fail.
                var selected = remote.config.TryGetValue(remote.ModeKey, StringComparison.Ordinal, out var token) ? token as JObject : null;
                Assert.Same(selected ?? remote.adConf, remote.adConf);
                ReadLikeTheManager(remote);
            }

            // Tracking runs after the start because it follows the counter reply and mode chosen
            // there. Nothing is asserted about its outcome beyond finishing without an exception.
            m_World.RunToEnd([.. remotes.Select(r => m_World.Start(r.trackUCEvent(67)))]);
        }
    }

    /// <summary>
    /// Reads text, int, bool and list values from a damaged document. The discarded results may be
    /// either the default or a converted value; what matters is that the typed reads do not throw.
    /// </summary>
    private static void ReadLikeTheManager(RemoteConfig remote)
    {
        foreach (var scene in new[] { "home", "interstitial", "func_open", "func_close", "newFloor" })
        {
            Assert.NotNull(remote.getAdConfig(scene, string.Empty));
        }

        _ = remote.getAdConfig("CustomAdInterval", 1);
        _ = remote.getAdConfig("OpenBanner", false);
        _ = remote.getConfig("TrackVideoCount", 3);
        foreach (var entry in remote.getAdEntries("Interval").Concat(remote.getAdEntries("Click")))
        {
            // Holds for damaged lists too: an entry with a zero or negative count must have been
            // dropped before it gets here.
            Assert.True(entry.Key > 0);
            Assert.NotNull(entry.Strategy);
        }
    }

    /// <summary>
    /// The order of the result is part of the contract, because the test picks from the first two
    /// places with random.Next(2). Single throws unless exactly one JSON file lies in a subfolder.
    /// </summary>
    private static string[] Samples()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "remote");
        var game = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Single(f => Path.GetDirectoryName(f) != folder);
        var shared = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);
        // GetFiles promises no order, and a different order would make the same seed pick other
        // documents.
        Array.Sort(shared, StringComparer.Ordinal);

        // The two per-game documents first.
        return [File.ReadAllText(game), RemoteConfig.DefaultDocument, .. shared.Select(File.ReadAllText)];
    }

    private static string Mutate(string text, Random random)
    {
        var s = new StringBuilder(text);
        var steps = 1 + random.Next(2);
        for (var n = 0; n < steps && s.Length > 0; n++)
        {
            // Of the 16 equally likely cases, 9 replace a value (1 to 4, 5 to 7, and 14 and 15
            // through the default) and 2 repeat a line. A cut at position 0 empties the text,
            // which ends the loop.
            var at = random.Next(s.Length);
            // Weighted towards changes that still parse, so the typed reads see wrong types, not only the default.
            switch (random.Next(16))
            {
                case 0:
                    s.Length = at;
                    break;
                case 1 or 2 or 3 or 4:
                    ReplaceValue(s, random, m_Values[random.Next(m_Values.Length)]);
                    break;
                case 5 or 6 or 7:
                    ReplaceValue(s, random, m_Huge[random.Next(m_Huge.Length)]);
                    break;
                case 8 or 9:
                    DuplicateLine(s, random);
                    break;
                case 10:
                    s.Insert(at, m_Odd[random.Next(m_Odd.Length)]);
                    break;
                case 11:
                    s.Insert(at, '#');
                    break;
                case 12:
                    // The Min stops the removal at the end of the text: at the last character only
                    // 1 is removed, whatever length was drawn.
                    s.Remove(at, Math.Min(s.Length - at, 1 + random.Next(8)));
                    break;
                case 13:
                    s.Insert(at, "{[]},:'\""[random.Next(8)]);
                    break;
                default:
                    ReplaceValue(s, random, "'" + m_Odd[random.Next(m_Odd.Length)] + "'");
                    break;
            }
        }

        return s.ToString();
    }

    // Puts the replacement after a random ':' up to the next ',' or '}', so the key stays and the value changes type.
    private static void ReplaceValue(StringBuilder s, Random random, string replacement)
    {
        var text = s.ToString();
        // The search starts at a random place and does not wrap round, so a start behind the last
        // colon leaves the text unchanged. A colon inside a string can be hit as well.
        var colon = text.IndexOf(':', random.Next(text.Length));
        if (colon < 0)
        {
            return;
        }

        // A comma inside a list also ends the value, so putting 0 into 'a':[1,2] gives 'a':0,2]
        // and the document no longer parses. Without any stop character the rest of the text is
        // replaced.
        var end = text.IndexOfAny([',', '}', '\n'], colon + 1);
        end = end < 0 ? text.Length : end;
        s.Remove(colon + 1, end - colon - 1).Insert(colon + 1, replacement);
    }

    private static void DuplicateLine(StringBuilder s, Random random)
    {
        // Repeating a line that holds a member gives a duplicate key when both copies land in the
        // same object. The + 1 below allows the copy to go after the last line.
        var lines = s.ToString().Split('\n');
        var i = random.Next(lines.Length);
        var copy = lines.ToList();
        copy.Insert(random.Next(copy.Count + 1), lines[i]);
        s.Clear().Append(string.Join('\n', copy));
    }
}
