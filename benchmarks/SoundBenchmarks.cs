using BenchmarkDotNet.Attributes;
using Zorvex;
using Zorvex.Tests;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// Effects played into a full ten-channel group, so every play replaces the oldest sound, and localized texts
/// with one number filled in. Steady state should allocate nothing for the sounds.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    /// <summary>
    /// A bare object is enough as a clip because the stub helpers accept it without looking at it.
    /// </summary>
    private static readonly object m_Clip = new();

    private ISoundManager m_Sound = null!;
    private ILocalizationManager m_Localization = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        m_Sound = ZorvexEntry.GetModule<ISoundManager>();
        m_Sound.SetSoundHelper(new NullSoundHelper());
        m_Sound.AddSoundGroup("EFF", false, false, 1f, new FakeSoundGroupHelper());
        for (int i = 0; i < 10; i++)
        {
            m_Sound.AddSoundAgentHelper("EFF", new FakeSoundAgentHelper());
        }

        var table = new LanguageConfig();
        table.tableList.Add(new LanguageConfigInfo { ID = 1, Key = "Gold", English = "Gold {0}" });
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(table);
        m_Localization = ZorvexEntry.GetModule<ILocalizationManager>();
        m_Localization.SetLocalizationHelper(new TestLocalizationHelper());
        m_Localization.Language = Language.English;
        m_Localization.LoadData();

        for (int i = 0; i < 20; i++)
        {
            PlayEffect();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => ProcessState.Reset();

    [Benchmark]
    public int PlayEffect()
    {
        PlaySoundParams p = PlaySoundParams.Create();
        p.VolumeInSoundGroup = 0.8f;
        m_Sound.TryPlaySound(m_Clip, "EFF", p, out int serialId, out _);
        // Returning the id gives BenchmarkDotNet a result to consume, which keeps the call from
        // being optimized away.
        return serialId;
    }

    [Benchmark]
    public string FormatText() => m_Localization.GetString("Gold", 12);

    // The tests' sound helper keeps every released clip; here nothing may pile up.
    private sealed class NullSoundHelper : ISoundHelper
    {
        public void ReleaseSoundAsset(object soundAsset)
        {
        }
    }
}
