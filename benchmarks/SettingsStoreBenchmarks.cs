/*
 * Compares ways of saving a frame's changes to a settings store on disk. Setup opens a store in a
 * new temporary folder, writes starting values and commits them before measuring begins. The two
 * writing benchmarks differ only in where Commit stands, after the loop or inside it; the other
 * two measure a commit with no changed value.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Cost of saving 50 changed settings in a frame: one coalesced commit against one transaction per key,
/// plus the frames with nothing to save: plain reads, and reads of every kind with a write of an unchanged value.
/// </summary>
[MemoryDiagnoser]
public class SettingsStoreBenchmarks
{
    private const int KeysPerFrame = 50;

    /// <summary>
    /// Built once in Setup, so the measured methods create no key strings.
    /// </summary>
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

        m_Store.SetDouble("gold", 12.5);
        m_Store.SetString("name", "Loop");
        m_Store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, so that the store is closed before its folder is deleted.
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
            // m_Frame grows by 1 each call, so each key gets a new value: Good_3 goes from 10 in
            // frame 7 to 11 in frame 8.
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

    [Benchmark]
    public void UnchangedFrame()
    {
        var store = m_Store!;
        store.GetInt(m_Keys[0], 0);
        store.GetDouble("gold", 0);
        store.GetString("name", string.Empty);
        store.HasSetting("absent");
        // Writes back the value just read, so the write changes nothing.
        store.SetInt(m_Keys[1], store.GetInt(m_Keys[1], 0));
        store.Commit();
    }
}
