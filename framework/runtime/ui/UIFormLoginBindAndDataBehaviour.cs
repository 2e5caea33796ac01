using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// A bound window that owns the data object it is opened with: <see cref="Data"/> is set after the base
/// opening and released to the reference pool after the base close, or when an opening of the open window
/// hands it other data.
/// </summary>
public abstract class UIFormLoginBindAndDataBehaviour<T, K> : UIFormLogicBindBehaviour<T>
    where T : UIBindBehaviour
    where K : class, IReference
{
    public K? Data { get; private set; }

    protected internal override void OnOpen(object? userData)
    {
        base.OnOpen(userData);

        // Data of another type is a caller error and fails here.
        var data = (K?)userData;

        // Opened again while open: the data it held belonged to it and is done with, or it would never go back to the pool.
        if (Data is not null && !ReferenceEquals(Data, data))
        {
            ReferencePool.Release(Data);
        }

        Data = data;
    }

    protected internal override void OnClose()
    {
        base.OnClose();
        if (Data is not null)
        {
            var data = Data;
            Data = null;
            ReferencePool.Release(data);
        }
    }
}
