using System.Diagnostics;

namespace Game.Integration.App;

/// <summary>
/// Runs the built game (loopline.dll beside the tests) as a child process, as a player starts it; optionally
/// as the unprivileged user "nobody", which root can become with setpriv.
/// </summary>
internal static class AppProcess
{
    public const string OtherUser = "nobody";

    private static readonly Lazy<string?> m_SetPriv = new(() => FindOnPath("setpriv"));

    /// <summary>Why a child cannot run as another user here, or null when it can.</summary>
    public static string? CannotDropPrivileges
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return "permission cases need Linux";
            }

            if (!string.Equals(Environment.UserName, "root", StringComparison.Ordinal))
            {
                return "permission cases need root, to hand files to another user and run the game as \"nobody\"";
            }

            return m_SetPriv.Value == null ? "permission cases need setpriv (util-linux) to run the game as \"nobody\"" : null;
        }
    }

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "loopline.dll");

    /// <summary>Runs the game to its end; variables mapped to null are removed from its environment.</summary>
    public static (int Code, string Output, string Error) Run(
        bool asOtherUser, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run(StartInfo(asOtherUser, environment, args));

    public static (int Code, string Output, string Error) Run(ProcessStartInfo start)
    {
        var args = start.ArgumentList;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // Only a guard against a hang.
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill();
            throw new TimeoutException("the game hung: " + string.Join(' ', args));
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    public static ProcessStartInfo StartInfo(bool asOtherUser, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        ProcessStartInfo start;
        if (asOtherUser)
        {
            start = new ProcessStartInfo(m_SetPriv.Value ?? throw new InvalidOperationException(CannotDropPrivileges));
            foreach (var arg in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", DotnetHost() })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start = new ProcessStartInfo(DotnetHost());
        }

        start.ArgumentList.Add(AppPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Never the tester's own saves, whatever a case forgets to pass.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "loopline-no-saves-here");
        start.Environment["HOME"] = Path.GetTempPath();
        start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>Gives a file or folder (recursively) to "nobody".</summary>
    public static void GiveToOtherUser(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("owners are set the Unix way");
        }

        foreach (var entry in Directory.Exists(path)
            ? Directory.GetFileSystemEntries(path, "*", SearchOption.AllDirectories).Append(path)
            : [path])
        {
            var start = new ProcessStartInfo("chown") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add("65534:65534");
            start.ArgumentList.Add(entry);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("chown did not start");
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, "chown failed: " + error);
        }
    }

    public static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("file modes are a Unix thing");
        }

        File.SetUnixFileMode(path, mode);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
