using System.Diagnostics;
using System.Text;

namespace Game.Integration.EndToEnd;

/// <summary>
/// The built game started as a player starts it: the loopline executable from the app's build output (the
/// copy beside the tests when the app's own folder is not there), in a process of its own.
/// </summary>
internal sealed class BuiltGame : IDisposable
{
    private readonly Process m_Process;
    private readonly StringBuilder m_Output = new();

    private BuiltGame(Process process)
    {
        m_Process = process;
    }

    public Process Process => m_Process;

    public string Output
    {
        get
        {
            lock (m_Output)
            {
                return m_Output.ToString();
            }
        }
    }

    public static string ExecutablePath
    {
        get
        {
            // bin/<Configuration>/<framework>/ of the tests; the app's build output lies in the same place under app/.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = here.Name;
            var configuration = here.Parent?.Name;
            for (var dir = here; dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Loopline.slnx")) && configuration is not null)
                {
                    var app = Path.Combine(dir.FullName, "app", "bin", configuration, framework, "loopline");
                    if (File.Exists(app))
                    {
                        return app;
                    }

                    break;
                }
            }

            return Path.Combine(AppContext.BaseDirectory, "loopline");
        }
    }

    /// <summary>Starts the game; <paramref name="display"/> null runs it with no display at all.</summary>
    public static BuiltGame Start(string? display, params string[] args)
    {
        var start = new ProcessStartInfo(ExecutablePath)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Never the tester's own saves, whatever a case forgets to pass.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "loopline-no-saves-here");
        start.Environment["HOME"] = Path.GetTempPath();
        // The software GL renderer takes every core by default; two keep the tests beside this one from starving.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is null)
        {
            start.Environment["LP_NUM_THREADS"] = "2";
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.StandardInput.Close();
        var game = new BuiltGame(process);
        process.OutputDataReceived += (_, e) => game.Append(e.Data);
        process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!m_Process.WaitForExit(timeout))
        {
            m_Process.Kill();
            m_Process.WaitForExit();
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s; its output:\n{Output}");
        }

        m_Process.WaitForExit();
        return m_Process.ExitCode;
    }

    /// <summary>Ends the game at once with SIGKILL: no shutdown, no last commit.</summary>
    public void KillNow()
    {
        m_Process.Kill();
        m_Process.WaitForExit();
    }

    public void Dispose()
    {
        if (!m_Process.HasExited)
        {
            m_Process.Kill();
            m_Process.WaitForExit();
        }

        m_Process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (m_Output)
        {
            m_Output.AppendLine(line);
        }
    }
}
