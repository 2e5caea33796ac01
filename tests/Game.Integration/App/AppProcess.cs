using System.Diagnostics;
using Engine.Tests;

namespace Game.Integration.App;

/// <summary>
/// Runs the built game (loopline.dll beside the tests) as a child process, as a player starts it; optionally
/// as the unprivileged user "nobody", which root can become with setpriv.
/// </summary>
internal static class AppProcess
{
    public const string OtherUser = "nobody";

    /// <summary>Why a child cannot run as another user here, or null when it can.</summary>
    public static string? CannotDropPrivileges => ChildProcessKit.CannotDropPrivileges("the game");

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "loopline.dll");

    /// <summary>Runs the game to its end; variables mapped to null are removed from its environment.</summary>
    public static (int Code, string Output, string Error) Run(
        bool asOtherUser, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run(StartInfo(asOtherUser, environment, args));

    public static (int Code, string Output, string Error) Run(ProcessStartInfo start) =>
        ChildProcessKit.Run(start, "the game", closeInput: true);

    public static ProcessStartInfo StartInfo(bool asOtherUser, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        ProcessStartInfo start;
        if (asOtherUser)
        {
            start = new ProcessStartInfo(ChildProcessKit.SetPrivPath ?? throw new InvalidOperationException(CannotDropPrivileges));
            foreach (var arg in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", ChildProcessKit.DotnetHost() })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start = new ProcessStartInfo(ChildProcessKit.DotnetHost());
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
}
