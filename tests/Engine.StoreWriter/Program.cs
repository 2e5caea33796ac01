using System.Globalization;

namespace Engine.StoreWriter;

/// <summary>
/// Usage: Engine.StoreWriter &lt;settings file&gt; &lt;keys per frame&gt; &lt;max frames&gt;.
/// Each frame sets "k{frame}" = frame, "hot{j}" = frame for every j and "d" = frame / 4, commits,
/// then prints the frame index on its own line. Exits when stdin closes so it never outlives its parent.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: Engine.StoreWriter <settings file> <keys per frame> <max frames>");
            return 2;
        }

        var path = args[0];
        var hotCount = int.Parse(args[1], CultureInfo.InvariantCulture);
        var maxFrames = int.Parse(args[2], CultureInfo.InvariantCulture);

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

        var output = Console.Out;
        using var store = SettingsStore.Open(path);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            store.SetLong("k" + frame.ToString(CultureInfo.InvariantCulture), frame);
            foreach (var key in hotKeys)
            {
                store.SetInt(key, frame);
            }

            store.SetDouble("d", frame / 4.0);
            store.Commit();
            output.WriteLine(frame.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }

        return 0;
    }
}
