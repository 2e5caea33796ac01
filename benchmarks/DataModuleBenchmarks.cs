using BenchmarkDotNet.Attributes;
using Zorvex;

namespace Benchmarks;

/// <summary>
/// The data modules' per-frame pass over twelve loaded modules (should allocate nothing), and the display text
/// of a large amount (one string per call).
/// </summary>
[MemoryDiagnoser]
public class DataModuleBenchmarks
{
    private double m_Amount = 1234567.891;

    [GlobalSetup]
    public void Setup()
    {
        ZorvexEntry.Shutdown();
        var data = ZorvexEntry.GetModule<IDataManager>();
        Data[] modules =
        {
            new CountingData<byte>(), new CountingData<sbyte>(), new CountingData<short>(), new CountingData<ushort>(),
            new CountingData<int>(), new CountingData<uint>(), new CountingData<long>(), new CountingData<ulong>(),
            new CountingData<float>(), new CountingData<double>(), new CountingData<decimal>(), new CountingData<char>(),
        };
        foreach (var module in modules)
        {
            data.AddData(module);
        }

        data.LoadAllData();
    }

    [GlobalCleanup]
    public void Cleanup() => ZorvexEntry.Shutdown();

    [Benchmark]
    public void DataUpdatePass() => ZorvexEntry.Update(1f / 60f, 1f / 60f);

    [Benchmark]
    public string AmountText()
    {
        m_Amount *= 1.0001;
        return new BigNumber(m_Amount).ToString();
    }

    // One distinct type per module, as the registry keys modules by type.
    private sealed class CountingData<T> : Data
    {
        private long m_Frames;

        public override void Init()
        {
        }

        public override void Load() => IsLoaded = true;

        public override void Shutdown()
        {
        }

        public override void OnUpdate(float elapseSeconds, float realElapseSeconds) => m_Frames++;
    }
}
