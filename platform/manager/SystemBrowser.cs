using System.Diagnostics;
using ZorvexRuntime;

namespace Platform;

/// <summary>
/// Opens a web page in the system browser. Only absolute http and https addresses are opened, and the
/// address goes to the browser as one argument of its own (never through a shell), so a page address can
/// not run anything else. A browser that fails to start is logged; the game goes on.
/// </summary>
public static class SystemBrowser
{
    /// <summary>The program that opens an address with the desktop's default browser.</summary>
    public static string OpenerProgram { get; set; } = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts the prepared process; replaced by tests.</summary>
    public static Func<ProcessStartInfo, bool> Launcher { get; set; } = DefaultLauncher;

    /// <summary>True when <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Opens the page; false (with a log line) when the address is refused or the browser did not start.</summary>
    public static bool Open(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Log.Error("隐私政策地址无效,未打开:" + (url ?? string.Empty));
            return false;
        }

        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            if (Launcher(start))
            {
                return true;
            }

            Log.Error("打开浏览器失败:" + uri.AbsoluteUri);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Error("打开浏览器失败:" + ex.Message);
        }

        return false;
    }

    private static bool DefaultLauncher(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }
}
