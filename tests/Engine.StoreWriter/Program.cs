using System.Globalization;

namespace Engine.StoreWriter;

/// <summary>
/// Child process for the settings store tests.
/// <list type="bullet">
/// <item><c>&lt;file&gt; &lt;keys per frame&gt; &lt;max frames&gt;</c>: each frame sets "k{frame}" = frame,
/// "hot{j}" = frame for every j and "d" = frame / 4, commits, then prints the frame index on its own line.</item>
/// <item><c>run &lt;file&gt; &lt;keys per frame&gt; &lt;max frames&gt; &lt;run&gt;</c>: the same on a save that earlier
/// runs wrote: "r{run}k{frame}" = frame, "frame" = frame, "run" = run and, from v = run * 1000000 + frame,
/// "hot{j}" = v and "d" = v / 4.</item>
/// <item><c>resume &lt;file&gt; &lt;keys per frame&gt; &lt;max frames&gt; &lt;run&gt;</c>: like <c>run</c>, after first printing
/// what the save holds from the run before: "found {frame} {run} {d} {hot0} {hot1} ..." (-1 for what is absent).</item>
/// <item><c>open &lt;file&gt;</c>: opens the store, prints "opened {count}" and closes it.</item>
/// </list>
/// A store that cannot be opened prints the reason on standard error and exits with 2, as the game does.
/// Writers exit when stdin closes so they never outlive their parent.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["open", var path] => Open(path),
                ["run", var path, var hot, var max, var run] => Write(path, Number(hot), Number(max), Number(run), report: false),
                ["resume", var path, var hot, var max, var run] => Write(path, Number(hot), Number(max), Number(run), report: true),
                [var path, var hot, var max] => Write(path, Number(hot), Number(max), -1, report: false),
                _ => Usage(),
            };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("store: " + e.Message);
            return 2;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Engine.StoreWriter [run] <settings file> <keys per frame> <max frames> [<run>] | open <settings file>");
        return 64;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static int Open(string path)
    {
        using var store = SettingsStore.Open(path);
        Console.Out.WriteLine("opened " + store.Count.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private static int Write(string path, int hotCount, int maxFrames, int run, bool report)
    {
        var watcher = new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(3);
        })
        {
            IsBackground = true,
        };
        watcher.Start();

        var hotKeys = new string[hotCount];
        for (var j = 0; j < hotCount; j++)
        {
            hotKeys[j] = "hot" + j.ToString(CultureInfo.InvariantCulture);
        }

        var prefix = run < 0 ? "k" : "r" + run.ToString(CultureInfo.InvariantCulture) + "k";
        var output = Console.Out;
        using var store = SettingsStore.Open(path);
        if (report)
        {
            var found = new List<string>
            {
                store.GetInt("frame", -1).ToString(CultureInfo.InvariantCulture),
                store.GetInt("run", -1).ToString(CultureInfo.InvariantCulture),
                store.GetDouble("d", -1).ToString("R", CultureInfo.InvariantCulture),
            };
            foreach (var key in hotKeys)
            {
                found.Add(store.GetLong(key, -1).ToString(CultureInfo.InvariantCulture));
            }

            output.WriteLine("found " + string.Join(' ', found));
            output.Flush();
        }

        for (var frame = 0; frame < maxFrames; frame++)
        {
            long value = run < 0 ? frame : (run * 1_000_000L) + frame;
            store.SetLong(prefix + frame.ToString(CultureInfo.InvariantCulture), frame);
            foreach (var key in hotKeys)
            {
                if (run < 0)
                {
                    store.SetInt(key, frame);
                }
                else
                {
                    store.SetLong(key, value);
                }
            }

            if (run >= 0)
            {
                store.SetInt("frame", frame);
                store.SetInt("run", run);
            }

            store.SetDouble("d", value / 4.0);
            store.Commit();
            output.WriteLine(frame.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }

        return 0;
    }
}
