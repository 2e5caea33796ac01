/*
 * Shows the loading car either as a plain display model or as the working car of the current
 * world. OnShow picks the mode from the pooled MoveCarData: a ShowCar, or missing data, only gets
 * its local transform reset, while other types get a child view and keep the "full" sign current
 * through CheckFull. OnHide ends the cycle by giving the data back to the pool.
 */
using System.Numerics;
using Game.Flow;
using Zorvex;

namespace Game;

/// <summary>The loading car behind the collector: carries the loaded materials and shows "full" at capacity.</summary>
public sealed class TaskItemCarEntity : EntiyLogicBindBehaviour<SecondCarBind>
{
    public MoveCarData? Data;

    private Action<int>? m_Check;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as MoveCarData;
        if (Data is null || Data.Type == CarData.CarType.ShowCar)
        {
            CachedTransform.LocalPosition = Vector3.Zero;
            CachedTransform.LocalScale = Vector3.One;
            CachedTransform.LocalRotation = Quaternion.Identity;
            return;
        }

        this.AddChildEntity<MoveCarEntityChildView>(CachedTransform, Data);
        var info = Lauch.Compound?.WorldInfo;
        if (info is not null)
        {
            // One delegate, kept across shows, serves both values; it ignores its argument because
            // CheckFull rereads load and capacity itself.
            m_Check ??= _ => CheckFull();
            Register(info.CurrentLoadMateriaCount, m_Check);
            Register(info.CapacityData.CurrentLevel, m_Check);
        }

        CheckFull();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (Data is not null)
        {
            ReferencePool.Release(Data);
            Data = null;
        }
    }

    /// <summary>The "full" sign shows exactly when the load has reached the capacity.</summary>
    public void CheckFull()
    {
        var info = Lauch.Compound?.WorldInfo;
        var tip = BindBehaviour?.MaxTip;
        if (info is null || tip is null)
        {
            return;
        }

        tip.SetActive(WorldRatios.Capacity() <= info.CurrentLoadMateriaCount.Value);
    }
}
