/*
 * Supplies entity logics that record their life cycle calls, and a pooled event for them to
 * receive. Each override calls the base first and then writes to the static journal, which
 * EntityTestBase clears before and after a test. CarLogic and TruckLogic add nothing but a
 * distinct type, which gives each its own entity group and journal prefix.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>An entity logic that writes its calls as "Class#instanceNumber.Call" into one journal.</summary>
internal abstract class ProbeLogic : EntityLogic
{
    public static List<string> Journal { get; } = new();

    public object? LastUserData { get; private set; }

    /// <summary>Event subscribed in every show; the handler counts deliveries.</summary>
    public int Deliveries { get; private set; }

    public float UpdatedSeconds { get; private set; }

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Write("OnInit");
    }

    protected internal override void OnRecycle()
    {
        base.OnRecycle();
        Write("OnRecycle");
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        LastUserData = userData;
        // Runs on every show, and Deliveries is not reset, so the count adds up over all shows of
        // one instance.
        Subscribe(ProbeEvent.EventId, (_, _) => Deliveries++);
        Write("OnShow");
    }

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        Write("OnHide");
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdatedSeconds += elapseSeconds;
    }

    /// <summary>
    /// Uses the runtime type, so a call on a car reads "CarLogic.OnShow"; two cars write the same
    /// text.
    /// </summary>
    private void Write(string call) => Journal.Add(GetType().Name + "." + call);
}

internal sealed class CarLogic : ProbeLogic
{
}

internal sealed class TruckLogic : ProbeLogic
{
}

internal sealed class ProbeEvent : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ProbeEvent));

    public override int Id => EventId;

    public static ProbeEvent Create() => ReferencePool.Acquire<ProbeEvent>();

    public override void Clear()
    {
    }
}
