using System.Diagnostics;
using System.Security.Cryptography;

namespace Engine.Tests;

/// <summary>
/// What the store tests and the game's data-directory tests both need to run a child process (the dotnet host,
/// setpriv to become another user, a run with a hang guard) and to see that files stayed as they were. The
/// game's integration tests compile this file in as a link.
/// </summary>
internal static class ChildProcessKit
{
    private static readonly Lazy<string?> m_SetPriv = new(() => FindOnPath("setpriv"));

    /// <summary>The setpriv tool, or null when it is not on the path.</summary>
    public static string? SetPrivPath => m_SetPriv.Value;

    /// <summary>Why <paramref name="child"/> cannot run as another user here, or null when it can.</summary>
    public static string? CannotDropPrivileges(string child)
    {
        if (!OperatingSystem.IsLinux())
        {
            return "permission cases need Linux";
        }

        if (!string.Equals(Environment.UserName, "root", StringComparison.Ordinal))
        {
            return "permission cases need root, to hand files to another user and run " + child + " as \"nobody\"";
        }

        return m_SetPriv.Value == null ? "permission cases need setpriv (util-linux) to run " + child + " as \"nobody\"" : null;
    }

    /// <summary>Runs the child to its end; a minute is only a guard against a hang.</summary>
    public static (int Code, string Output, string Error) Run(ProcessStartInfo start, string child, bool closeInput)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException(child + " did not start");
        if (closeInput)
        {
            process.StandardInput.Close();
        }

        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill();
            throw new TimeoutException(child + " hung: " + string.Join(' ', start.ArgumentList));
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    public static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("file modes are a Unix thing");
        }

        File.SetUnixFileMode(path, mode);
    }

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

    // Every file and folder under the directory with its content hash; owners and modes are not compared.
    public static SortedDictionary<string, string> Snapshot(string dir)
    {
        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories))
        {
            result[Path.GetRelativePath(dir, entry)] = Directory.Exists(entry) ? "folder" : Hash(entry);
        }

        return result;
    }

    public static string Hash(string file) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));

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
