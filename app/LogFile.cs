using Engine;
using Serilog;
using Serilog.Events;

namespace App;

/// <summary>
/// Every log line also goes to <c>logs/loopline.log</c> in the data directory. The file rolls over at a
/// size limit and only the newest few files are kept, so hours of play cannot fill the disk.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Size at which the current file is closed and a new one begun.</summary>
    public const long DefaultFileSizeLimit = 4L * 1024 * 1024;

    /// <summary>Files kept, the current one included.</summary>
    public const int DefaultRetainedFiles = 3;

    private readonly Serilog.Core.Logger m_Logger;
    private bool m_Disposed;

    private LogFile(string path, long fileSizeLimit, int retainedFiles)
    {
        Path = path;
        m_Logger = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.File(
                path,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:lj}{NewLine}",
                fileSizeLimitBytes: fileSizeLimit,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: retainedFiles,
                formatProvider: System.Globalization.CultureInfo.InvariantCulture)
            .CreateLogger();
        EngineLog.MessageReceived += OnMessage;
    }

    /// <summary>The current log file's path (rolled files get a number before the extension).</summary>
    public string Path { get; }

    /// <summary>The folder of the log files under a data directory.</summary>
    public static string FolderOf(string dataDir) => System.IO.Path.Combine(dataDir, "logs");

    /// <summary>
    /// Starts writing the log under <paramref name="dataDir"/>; when the folder cannot be made, says why on
    /// <paramref name="error"/> and returns null: the game runs on with the console log only.
    /// </summary>
    public static LogFile? Open(string dataDir, TextWriter error, long fileSizeLimit = DefaultFileSizeLimit, int retainedFiles = DefaultRetainedFiles)
    {
        try
        {
            var folder = FolderOf(dataDir);
            Directory.CreateDirectory(folder);
            return new LogFile(System.IO.Path.Combine(folder, "loopline.log"), fileSizeLimit, retainedFiles);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"loopline: no log file in {FolderOf(dataDir)}: {ex.Message}; logging to the console only.");
            return null;
        }
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        EngineLog.MessageReceived -= OnMessage;
        m_Logger.Dispose();
    }

    private void OnMessage(LogLevel level, string message)
    {
        var serilogLevel = level switch
        {
            LogLevel.Error => LogEventLevel.Error,
            LogLevel.Warning => LogEventLevel.Warning,
            _ => LogEventLevel.Information,
        };

        // The text is the message itself, never a template: braces in it are printed as they are.
        m_Logger.Write(serilogLevel, "{Line:l}", message);
    }
}
