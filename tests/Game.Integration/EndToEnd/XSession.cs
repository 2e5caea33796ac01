/*
 * Settles on one X display per session and runs command-line tools against it to find, photograph
 * and operate a window. Open picks the display and is the only way to get a session; the display
 * name it settles on goes into the environment of the tools and into the close request.
 * WaitForWindow polls until the window is up and returns the id that the capture, pointer and
 * close calls take. Press and Release act wherever the pointer stands, so a MoveTo has to come
 * first. Dispose ends the virtual server if Open started one.
 */
using System.Diagnostics;
using System.Globalization;

namespace Game.Integration.EndToEnd;

/// <summary>
/// An X display the test drives from outside the game: pointer events through xdotool, window dumps through
/// xwd, close requests as a window manager sends them. A private virtual server is started when Xvfb is at
/// hand, so windows of tests running beside this one never sit over the game and take its clicks; otherwise
/// the display the tests were started under is used.
/// </summary>
internal sealed class XSession : IDisposable
{
    /// <summary>
    /// Bounds a single run of a tool; waiting for a window has its own limit, passed in by the
    /// caller.
    /// </summary>
    private static readonly TimeSpan m_ToolTimeout = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Null when the display was already running and is only borrowed; Dispose then leaves it
    /// alone.
    /// </summary>
    private readonly Process? m_Server;

    private XSession(string display, Process? server)
    {
        Display = display;
        m_Server = server;
    }

    public string Display { get; }

    /// <summary>Why these tests cannot run here, or null when they can.</summary>
    public static string? Unavailable
    {
        // The first failed check gives the skip reason. Xvfb is not asked for here, because Open
        // can fall back on the existing display.
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return "end-to-end window tests drive an X display, which needs Linux";
            }

            if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return "No display available (DISPLAY is not set); run under xvfb-run.";
            }

            foreach (var tool in new[] { "xdotool", "xwd" })
            {
                if (FindOnPath(tool) is null)
                {
                    return $"{tool} is not installed (see .ci/apt-packages.txt); it drives the game from outside";
                }
            }

            return null;
        }
    }

    public static XSession Open(int width, int height)
    {
        if (FindOnPath("Xvfb") is not { } xvfb)
        {
            // EndToEndFact skips a test when DISPLAY is blank, so the variable is set by the time
            // such a test gets here.
            return new XSession(Environment.GetEnvironmentVariable("DISPLAY")!, null);
        }

        // The process id spreads test processes over different first numbers from 90 to 139: id
        // 1234 gives 90 + 34 = 124. From there the search goes up to 399.
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            // A lock file or a socket marks the number as taken, so no server is started for it.
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { ":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(arg);
            }

            var server = Process.Start(start)!;
            // Both pipes are redirected, so they must be drained, or the server would block once
            // one filled up.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var watch = Stopwatch.StartNew();
            // The socket file is the sign that the server is up. The wait also ends when the
            // server exits or after ten seconds.
            while (!server.HasExited && !File.Exists(socket) && watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }

            if (!server.HasExited && File.Exists(socket))
            {
                return new XSession(":" + number.ToString(CultureInfo.InvariantCulture), server);
            }

            // Another server took the number first; try the next.
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        throw new InvalidOperationException("no free X display number for a private virtual server");
    }

    /// <summary>The game's window: the one named Loopline that the process with this id put up.</summary>
    public ulong WaitForWindow(Process game, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (game.HasExited)
            {
                throw new InvalidOperationException($"the game exited with code {game.ExitCode} before its window showed");
            }

            // With --all a window must match both the process id and the name; xdotool otherwise
            // accepts either one.
            var (code, output) = Tool("xdotool", "search", "--all", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Loopline$");
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            // Before the window exists the search fails or prints no number, which just means
            // another round.
            if (code == 0 && ulong.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                return id;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"the game's window did not show within {timeout.TotalSeconds} s");
    }

    public XwdImage Capture(ulong window, string? keepAs = null)
    {
        var start = Start("xwd", "-silent", "-id", window.ToString(CultureInfo.InvariantCulture));
        using var tool = Process.Start(start)!;
        using var buffer = new MemoryStream();
        var error = tool.StandardError.ReadToEndAsync();
        // The dump is binary, so it is copied from the raw stream rather than through the text
        // reader, while stderr is read alongside so that neither pipe stalls the tool.
        tool.StandardOutput.BaseStream.CopyTo(buffer);
        if (!tool.WaitForExit(m_ToolTimeout) || tool.ExitCode != 0)
        {
            throw new InvalidOperationException("xwd could not dump the game's window: " + error.Result.Trim());
        }

        var bytes = buffer.ToArray();
        // Written before parsing, so a dump that cannot be parsed is still there to look at.
        if (keepAs is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(keepAs)!);
            File.WriteAllBytes(keepAs, bytes);
        }

        return XwdImage.Parse(bytes);
    }

    public void MoveTo(ulong window, int x, int y) =>
        Must("xdotool", "mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The button stays down after xdotool ends, until Release is called.
    /// </summary>
    public void Press() => Must("xdotool", "mousedown", "1");

    public void Release() => Must("xdotool", "mouseup", "1");

    /// <summary>Press and release at one spot, held for a few frames as a finger would.</summary>
    public void Click(ulong window, int x, int y)
    {
        MoveTo(window, x, y);
        Thread.Sleep(60);
        Press();
        Thread.Sleep(120);
        Release();
    }

    public void RequestClose(ulong window) => WindowCloseRequest.Send(Display, window);

    public void Dispose()
    {
        if (m_Server is { HasExited: false })
        {
            m_Server.Kill();
            m_Server.WaitForExit(5000);
        }

        m_Server?.Dispose();
    }

    /// <summary>
    /// Returns a non-zero exit code instead of throwing, so WaitForWindow can keep polling; Must is
    /// the variant that throws. Stdout comes before stderr in the text, which lets WaitForWindow
    /// take the first line as the id.
    /// </summary>
    private (int Code, string Output) Tool(string name, params string[] args)
    {
        using var tool = Process.Start(Start(name, args))!;
        var output = tool.StandardOutput.ReadToEndAsync();
        var error = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(m_ToolTimeout))
        {
            tool.Kill();
            throw new TimeoutException($"{name} {string.Join(' ', args)} hung");
        }

        return (tool.ExitCode, output.Result + error.Result);
    }

    private void Must(string name, params string[] args)
    {
        var (code, output) = Tool(name, args);
        if (code != 0)
        {
            throw new InvalidOperationException($"{name} {string.Join(' ', args)} failed ({code}): {output.Trim()}");
        }
    }

    private ProcessStartInfo Start(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The tools find their display through this variable, and a private server's number
        // differs from the one the tests inherited.
        start.Environment["DISPLAY"] = Display;
        return start;
    }

    /// <summary>
    /// Takes the first match in PATH order and skips empty entries; null means the tool was not
    /// found.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Where(d => d.Length > 0)
            .Select(d => Path.Combine(d, name))
            .FirstOrDefault(File.Exists);
}
