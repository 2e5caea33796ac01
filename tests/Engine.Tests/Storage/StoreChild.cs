using System.Diagnostics;
using System.Reflection;

namespace Engine.Tests;

/// <summary>Starts the store writer (tests/Engine.StoreWriter) as a child process, optionally as an unprivileged user.</summary>
internal static class StoreChild
{
    public const string OtherUser = "nobody";
    public const string OtherGroup = "nogroup";

    /// <summary>Why the tests cannot run a child as another user here, or null when they can.</summary>
    public static string? CannotDropPrivileges => ChildProcessKit.CannotDropPrivileges("the child");

    public static ProcessStartInfo StartInfo(bool asOtherUser, params string[] args)
    {
        ProcessStartInfo start;
        if (asOtherUser)
        {
            start = new ProcessStartInfo(ChildProcessKit.SetPrivPath ?? throw new InvalidOperationException(CannotDropPrivileges));
            foreach (var arg in new[] { "--reuid=" + OtherUser, "--regid=" + OtherGroup, "--clear-groups", ChildProcessKit.DotnetHost() })
            {
                start.ArgumentList.Add(arg);
            }

            // nobody's home does not exist; the runtime needs none, but keep it off root's.
            start.Environment["HOME"] = Path.GetTempPath();
        }
        else
        {
            start = new ProcessStartInfo(ChildProcessKit.DotnetHost());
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

    public static (int Code, string Output, string Error) Run(ProcessStartInfo start) =>
        ChildProcessKit.Run(start, "the store writer", closeInput: false);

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
        ChildProcessKit.SetMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    public static string StoreWriterPath() =>
        typeof(StoreChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value
        ?? throw new InvalidOperationException("StoreWriterPath is not set");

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
}
