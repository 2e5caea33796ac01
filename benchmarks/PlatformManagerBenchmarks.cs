using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Platform;

namespace Benchmarks;

/// <summary>
/// One headless frame with the platform manager running: interval entries walked every frame (none due)
/// and the log view open over a full log list. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PlatformManagerBenchmarks
{
    private World m_World = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        m_World = new World(new HeadlessBackend(1f / 60f, 540, 960));
        m_World.MakeCurrent();
        var manager = PlatformManager.Instance;
        manager.adapter = new AdapterBase();
        manager.Policy = new QuietPolicy();
        manager.agreeAgreement();
        manager.StartRoutine(manager.initSDK());
        for (var i = 0; i < LogLineList.DefaultCapacity; i++)
        {
            EngineLog.Info("line " + i);
        }

        manager.openLogView();
        m_World.RunFrames(300);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_World.Dispose();
        EngineLog.WriteToConsole = true;
    }

    [Benchmark]
    public void Frame()
    {
        m_World.MakeCurrent();
        m_World.Step();
    }

    // Interval ads far apart, so no frame of the run crosses one.
    private sealed class QuietPolicy : IAdPolicySource
    {
        private readonly List<RemoteAdEntry> m_Interval = new() { new(100000, "customAd"), new(200000, "interstitialAd"), new(300000, "rewardedAd") };

        public IEnumerator Load(AdapterBase adapter)
        {
            yield break;
        }

        public string GetAdText(string key, string defaultValue) => defaultValue;

        public int GetAdInt(string key, int defaultValue) => defaultValue;

        public bool GetAdBool(string key, bool defaultValue) => defaultValue;

        public IReadOnlyList<RemoteAdEntry> GetAdEntries(string key) => key == "Interval" ? m_Interval : Array.Empty<RemoteAdEntry>();

        public int GetInt(string key, int defaultValue) => defaultValue;

        public IEnumerator TrackConversion(int type)
        {
            yield break;
        }
    }
}
