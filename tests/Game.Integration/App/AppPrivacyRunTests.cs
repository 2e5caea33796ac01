using Engine;
using Engine.Raylib.Tests;
using global::App;
using Platform;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>
/// The app's own window runs on one data directory: the first asks for the agreement and starts nothing of
/// the SDK while it waits; once the agreement is stored, the next run does not ask again.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AppPrivacyRunTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-app-privacy-").FullName;
    private readonly List<string> m_Lines = new();
    private readonly Action<LogLevel, string> m_Hook;

    public AppPrivacyRunTests()
    {
        m_Hook = (_, message) =>
        {
            lock (m_Lines)
            {
                m_Lines.Add(message);
            }
        };
        EngineLog.MessageReceived += m_Hook;
    }

    [WindowFact]
    public void A_fresh_data_directory_asks_and_waits_and_a_stored_agreement_is_not_asked_for_again()
    {
        var data = Path.Combine(m_Dir, "data");
        var (code, _, error) = Run(data, "first.png");
        Assert.True(code == 0, error);
        var first = TakeLines();
        Assert.Contains("显示隐私协议", first);
        Assert.DoesNotContain("已经同意隐私协议", first);
        Assert.DoesNotContain("VIVO 准备初始化广告SDK", first);
        Assert.True(File.Exists(Path.Combine(m_Dir, "first.png")));

        // Nothing was agreed, so nothing was stored; the player's answer is what the next start reads.
        using (var store = SettingsStore.Open(Path.Combine(data, GameHost.SettingsFileName)))
        {
            Assert.Equal(0, store.GetInt(PlatformManager.AgreeKey, 0));
            store.SetInt(PlatformManager.AgreeKey, 1);
        }

        ResetProcess();
        (code, _, error) = Run(data, "second.png");
        Assert.True(code == 0, error);
        var second = TakeLines();
        Assert.Contains("已经同意隐私协议", second);
        Assert.DoesNotContain("显示隐私协议", second);
        Assert.Contains("VIVO 准备初始化广告SDK", second);
    }

    public void Dispose()
    {
        EngineLog.MessageReceived -= m_Hook;
        ResetProcess();
        m_ProcessState.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(m_Dir, true);
        }
        catch (IOException)
        {
            // A settings file still held by a finalising connection; the temp folder is cleaned later.
        }
    }

    private static void ResetProcess()
    {
        AndroidDevice.Current?.Dispose();
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        RemoteConfig.Reset();
    }

    private List<string> TakeLines()
    {
        lock (m_Lines)
        {
            var copy = m_Lines.ToList();
            m_Lines.Clear();
            return copy;
        }
    }

    private (int Code, string Output, string Error) Run(string data, string shot)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = new AppOptions { DataDir = data, ScreenshotFile = Path.Combine(m_Dir, shot), AfterFrames = 90 };
        var code = new GameHost(options, output, error).Run();
        return (code, output.ToString(), error.ToString());
    }
}
