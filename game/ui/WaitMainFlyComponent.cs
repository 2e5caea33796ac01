using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game.UI;

/// <summary>
/// The side list of dismissed reward boxes on the main screen: every box that starts flying gets an entry here,
/// which waits off-screen until the box is dismissed, then glides into its slot and counts down.
/// </summary>
public sealed class WaitMainFlyComponent : Behaviour
{
    public const string ChildAssetName = "WaitMainFlyComponentChild";

#pragma warning disable IDE1006 // the names the windows are written against
    /// <summary>The template of an entry (kept inactive).</summary>
    public GameObject? copyChild;
#pragma warning restore IDE1006

    private EventSubscriber? m_Subscriber;
    private EventHandler<GameEventArgs>? m_OnStateChange;

    protected override void OnEnable()
    {
        if (Lauch.Entity is { } entities)
        {
            entities.AddEntityGroup<WaitMainFlyComponentChild>(float.MaxValue, int.MaxValue, float.MaxValue);
        }

        m_Subscriber ??= EventSubscriber.Create(this);
        m_Subscriber.Subscribe(ShowFlyGoldStateChangeEvent.EventId, m_OnStateChange ??= OnStateChange);
    }

    protected override void OnDisable() => m_Subscriber?.UnSubscribeAll();

    protected override void OnDestroy()
    {
        if (m_Subscriber is { } subscriber)
        {
            m_Subscriber = null;
            ReferencePool.Release(subscriber);
        }
    }

    private void OnStateChange(object? sender, GameEventArgs e)
    {
        var entry = ((ShowFlyGoldStateChangeEvent)e).Data;
        if (entry is null || entry.State != FlyState.Flying || copyChild is null || Lauch.Entity is not { } entities)
        {
            return;
        }

        entities.ShowEntity<WaitMainFlyComponentChild>(ChildAssetName, Transform, copyChild, entry);
    }
}
