/*
 * Pairs a data module with its priority in a pooled record; Clear drops the module reference so
 * that an idle record does not keep it alive.
 */
namespace Zorvex;

/// <summary>The data manager's record of one module.</summary>
internal sealed class DataInfo : IReference
{
    public Data Data { get; private set; } = null!;

    public int Priority { get; private set; }

    public static DataInfo Create(Data data, int priority)
    {
        var info = ReferencePool.Acquire<DataInfo>();
        info.Data = data;
        info.Priority = priority;
        return info;
    }

    public void Clear()
    {
        Data = null!;
        Priority = 0;
    }
}
