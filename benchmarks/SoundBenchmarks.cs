using BenchmarkDotNet.Attributes;
using Zorvex;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// Effects played into a full ten-channel group, so every play replaces the oldest sound, and localized texts
/// with one number filled in. Steady state should allocate nothing for the sounds.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private static readonly object m_Clip = new();

    private ISoundManager m_Sound = null!;
    private ILocalizationManager m_Localization = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        m_Sound = ZorvexEntry.GetModule<ISoundManager>();
        m_Sound.SetSoundHelper(new NullSoundHelper());
        m_Sound.AddSoundGroup("EFF", false, false, 1f, new NullSoundGroupHelper());
        for (int i = 0; i < 10; i++)
        {
            m_Sound.AddSoundAgentHelper("EFF", new NullSoundAgentHelper());
        }

        var table = new LanguageConfig();
        table.tableList.Add(new LanguageConfigInfo { ID = 1, Key = "Gold", English = "Gold {0}" });
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(table);
        m_Localization = ZorvexEntry.GetModule<ILocalizationManager>();
        m_Localization.SetLocalizationHelper(new DictionaryLocalizationHelper());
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
        return serialId;
    }

    [Benchmark]
    public string FormatText() => m_Localization.GetString("Gold", 12);

    private sealed class NullSoundHelper : ISoundHelper
    {
        public void ReleaseSoundAsset(object soundAsset)
        {
        }
    }

    private sealed class NullSoundGroupHelper : ISoundGroupHelper
    {
    }

    private sealed class NullSoundAgentHelper : ISoundAgentHelper
    {
        public bool IsPlaying { get; private set; }

        public float Length => 1f;

        public float Time { get; set; }

        public bool Mute { get; set; }

        public bool Loop { get; set; }

        public int Priority { get; set; }

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public float PanStereo { get; set; }

        public float SpatialBlend { get; set; }

        public float MaxDistance { get; set; }

        public float DopplerLevel { get; set; }

        public void Play(float fadeInSeconds) => IsPlaying = true;

        public void Stop(float fadeOutSeconds) => IsPlaying = false;

        public void Pause(float fadeOutSeconds)
        {
        }

        public void Resume(float fadeInSeconds)
        {
        }

        public void Reset() => IsPlaying = false;

        public bool SetSoundAsset(object soundAsset) => true;
    }

    private sealed class DictionaryLocalizationHelper : ILocalizationHelper
    {
        private readonly Dictionary<string, string> m_Texts = new(StringComparer.Ordinal);

        public Language SystemLanguage => Language.English;

        public int Count => m_Texts.Count;

        public bool AddRawString(string key, string value) => m_Texts.TryAdd(key, value);

        public bool TryGetRawString(string key, out string value)
        {
            bool found = m_Texts.TryGetValue(key, out string? text);
            value = text ?? string.Empty;
            return found;
        }

        public void Clear() => m_Texts.Clear();
    }
}
