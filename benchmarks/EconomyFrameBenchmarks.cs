using BenchmarkDotNet.Attributes;
using Engine;
using Game.Data;
using Game.Flow;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// One headless frame of the start scene with the game's data modules loaded: the last-seen time written, the
/// flying-reward timer running, a world record in place. The data modules allocate nothing; the settings store's
/// commit of the last-seen time as decimal text is the frame's one allocation.
/// </summary>
[MemoryDiagnoser]
public class EconomyFrameBenchmarks
{
    private World m_World = null!;
    private string m_Dir = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_World = BenchSetup.WorldWithSettings(out m_Dir);
        StartScene.Build(m_World);
        m_World.RunFrames(10);

        foreach (var name in StartScene.DataModuleTypeNames)
        {
            var type = typeof(DataGood).Assembly.GetType(name);
            if (type is not null && type.Namespace == typeof(DataGood).Namespace && !Lauch.Data.HasData(name))
            {
                var module = (Zorvex.Data)Activator.CreateInstance(type)!;
                Lauch.Data.AddData(module);
                module.Init();
            }
        }

        Lauch.SystemSet = Lauch.Data.GetData<DataSystem>();
        Lauch.InitData();
        Lauch.Data.LoadAllData();
        Lauch.PlayerData.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        m_World.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchSetup.Close(m_World, m_Dir);

    [Benchmark]
    public void Frame() => BenchSetup.Frame(m_World);
}
