/*
 * Keeps a flat disc's scale in step with the track radius, read once at show and then taken from
 * radius change events. Without a track view or its binding, the disc gets a fixed preview size
 * and does not subscribe.
 */
using System.Numerics;
using Game.Data;
using Zorvex;

namespace Game;

/// <summary>The green disc in the middle of a world: one unit wider than the track, jumping to each new radius.</summary>
public sealed class GreenEntityChildView : EntityChildViewBindBehaviour<GreenEntityChildBind>
{
    private const float PreviewScale = 5f;
    private const float Thickness = 0.02f;

    public GreenData? Data;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as GreenData;
        var path = Data?.PathEntityChidlView;
        if (path?.BindBehaviour is null)
        {
            Root.LocalScale = new Vector3(PreviewScale, Thickness, PreviewScale);
            return;
        }

        // The event only reports later changes, so the current radius is applied first.
        SetRadius(path.BindBehaviour.CurrentRadius);
        Subscribe(ShowPathRadiusChangeEventArg.EventId, OnRadiusChange);
    }

    public override void Clear()
    {
        base.Clear();
        if (Data is not null)
        {
            // This view owns the data it was shown with and releases it once.
            ReferencePool.Release(Data);
            Data = null;
        }
    }

    private void OnRadiusChange(object? sender, GameEventArgs e)
    {
        if (e is ShowPathRadiusChangeEventArg change)
        {
            SetRadius(change.Radius);
        }
    }

    /// <summary>
    /// A radius of 6 gives a scale of 7 across.
    /// </summary>
    private void SetRadius(float radius) => Root.LocalScale = new Vector3(radius + 1f, Thickness, radius + 1f);
}
