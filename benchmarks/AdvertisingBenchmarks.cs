using BenchmarkDotNet.Attributes;
using Game.Ads;
using Zorvex;

namespace Benchmarks;

/// <summary>
/// The ad module's frame with both interstitial timers counting (should allocate nothing), and one counted
/// button press below the threshold (should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class AdvertisingBenchmarks
{
    private DataAdvertising m_Ads = null!;

    [GlobalSetup]
    public void Setup()
    {
        ZorvexEntry.Shutdown();
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(new MemorySettingHelper());
        m_Ads = new DataAdvertising();
        ZorvexEntry.GetModule<IDataManager>().AddData(m_Ads);
        m_Ads.Load();

        // Thresholds no run reaches: the timers count and never ask for an ad.
        m_Ads.InitAutoShowADInfo(true, int.MaxValue, true, float.MaxValue, true, float.MaxValue);
    }

    [GlobalCleanup]
    public void Cleanup() => ZorvexEntry.Shutdown();

    [Benchmark]
    public void FrameWithTimers() => ZorvexEntry.Update(1f / 60f, 1f / 60f);

    [Benchmark]
    public void CountedPress() => m_Ads.InterstitialAD.PressButtonCount = m_Ads.InterstitialAD.PressButtonCount + 1;
}
