using System.Diagnostics;
using System.Reflection;

namespace Engine.Tests;

/// <summary>Starts the store writer (tests/Engine.StoreWriter) as a child process, optionally as an unprivileged user.</summary>
internal static class StoreChild
{
    public const string OtherUser = "nobody";
    public const string OtherGroup = "nogroup";

    private static readonly Lazy<string?> m_SetPriv = new(() => FindOnPath("setpriv"));

    /// <summary>Why the tests cannot run a child as another user here, or null when they can.</summary>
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
                return "permission cases need root, to hand files to another user and run the child as \"nobody\"";
            }

            return m_SetPriv.Value == null ? "permission cases need setpriv (util-linux) to run the child as \"nobody\"" : null;
        }
    }

    public static ProcessStartInfo StartInfo(bool asOtherUser, params string[] args)
    {
        ProcessStartInfo start;
        if (asOtherUser)
        {
            start = new ProcessStartInfo(m_SetPriv.Value ?? throw new InvalidOperationException(CannotDropPrivileges));
            foreach (var arg in new[] { "--reuid=" + OtherUser, "--regid=" + OtherGroup, "--clear-groups", DotnetHost() })
            {
                start.ArgumentList.Add(arg);
            }

            // nobody's home does not exist; the runtime needs none, but keep it off root's.
            start.Environment["HOME"] = Path.GetTempPath();
        }
        else
        {
            start = new ProcessStartInfo(DotnetHost());
        }

        start.ArgumentList.Add(StoreWriterPath());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>Runs the child to its end; a minute is only a guard against a hang.</summary>
    public static (int Code, string Output, string Error) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the store writer did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill();
            throw new TimeoutException("the store writer hung: " + string.Join(' ', start.ArgumentList));
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    public static (int Code, string Output, string Error) Run(bool asOtherUser, params string[] args) =>
        Run(StartInfo(asOtherUser, args));

    /// <summary>Gives a file or folder (recursively) to the other user.</summary>
    public static void GiveToOtherUser(string path)
    {
        var start = new ProcessStartInfo("chown") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-R");
        start.ArgumentList.Add(OtherUser + ":" + OtherGroup);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("chown did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "chown failed: " + error);
    }

    /// <summary>Gives a file back to root, so the other user may read it but not write it.</summary>
    public static void GiveToRoot(string path)
    {
        var start = new ProcessStartInfo("chown") { UseShellExecute = false };
        start.ArgumentList.Add("root:root");
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("chown did not start");
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        SetMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    public static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("file modes are a Unix thing");
        }

        File.SetUnixFileMode(path, mode);
    }

    public static string StoreWriterPath() =>
        typeof(StoreChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value
        ?? throw new InvalidOperationException("StoreWriterPath is not set");

    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    public static void KillQuietly(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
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
