using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Cost of saving 50 changed settings in a frame: one coalesced commit against one transaction per key,
/// plus the frame with nothing to save.
/// </summary>
[MemoryDiagnoser]
public class SettingsStoreBenchmarks
{
    private const int KeysPerFrame = 50;

    private readonly string[] m_Keys = new string[KeysPerFrame];
    private string m_Directory = string.Empty;
    private SettingsStore? m_Store;
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Directory = Path.Combine(Path.GetTempPath(), "loopline-bench-" + Guid.NewGuid().ToString("N"));
        m_Store = SettingsStore.Open(Path.Combine(m_Directory, "settings.db"));
        for (var i = 0; i < KeysPerFrame; i++)
        {
            m_Keys[i] = "Good_" + i.ToString(CultureInfo.InvariantCulture);
            m_Store.SetInt(m_Keys[i], 0);
        }

        m_Store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Store?.Dispose();
        Directory.Delete(m_Directory, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void OneCommitForFiftyKeys()
    {
        var store = m_Store!;
        m_Frame++;
        for (var i = 0; i < KeysPerFrame; i++)
        {
            store.SetInt(m_Keys[i], m_Frame + i);
        }

        store.Commit();
    }

    [Benchmark]
    public void OneTransactionPerKey()
    {
        var store = m_Store!;
        m_Frame++;
        for (var i = 0; i < KeysPerFrame; i++)
        {
            store.SetInt(m_Keys[i], m_Frame + i);
            store.Commit();
        }
    }

    [Benchmark]
    public void IdleFrame()
    {
        var store = m_Store!;
        for (var i = 0; i < KeysPerFrame; i++)
        {
            store.GetInt(m_Keys[i], 0);
        }

        store.Commit();
    }
}
