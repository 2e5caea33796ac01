/*
 * Moves an icon along two straight legs and reports its arrival. OnShow takes a CoinFlyInfo, fixes
 * the waypoint and leg times, then starts Fly, which moves the icon through Place once a frame.
 * After the second leg, Fly invokes the callback and asks for the entity to be hidden; OnHide
 * stops the routine and releases the info.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// A flying coin, diamond or ticket icon: a first leg (70 % of the flight) from its start to a random point
/// beside and above it, then a second leg to its counter, both eased in and out; on arrival it calls back and hides.
/// </summary>
public sealed class CoinComponent : EntityLogic
{
#pragma warning disable IDE1006 // the names the windows are written against
    public RectTransform? m_LayoutRect;

    public CoinFlyInfo? m_CoinFlyInfo;

    public float t1;

    public float t2;
#pragma warning restore IDE1006

    private Vector2 m_Middle;

    public Vector2 Middle => m_Middle;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_LayoutRect = CachedTransform as RectTransform;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_CoinFlyInfo = userData as CoinFlyInfo;
        CachedTransform.LocalScale = Vector3.One;
        CachedTransform.LocalPosition = Vector3.Zero;
        if (m_CoinFlyInfo is not { } info)
        {
            return;
        }

        var start = new Vector2(info.StartPos.X, info.StartPos.Y);
        if (m_LayoutRect is not null)
        {
            m_LayoutRect.AnchoredPosition = start;
        }

        // A FlyTime of 2 gives legs of 1.4 and 0.6 seconds.
        t1 = 0.7f * info.FlyTime;
        t2 = 0.3f * info.FlyTime;
        m_Middle = start + new Vector2(Utility.Random.GetRandom(-200, 250), Utility.Random.GetRandom(50, 250));
        StartRoutine(Fly(info));
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        StopAllRoutines();
        if (m_CoinFlyInfo is { } info)
        {
            // Cleared before the release so a repeated hide cannot return the same info to the
            // pool twice.
            m_CoinFlyInfo = null;
            ReferencePool.Release(info);
        }
    }

    private IEnumerator Fly(CoinFlyInfo info)
    {
        var start = new Vector2(info.StartPos.X, info.StartPos.Y);
        var end = new Vector2(info.EndPos.X, info.EndPos.Y);
        var elapsed = 0f;
        while (true)
        {
            elapsed += World.Time.DeltaTime;
            Place(start, m_Middle, elapsed, t1);
            if (elapsed >= t1)
            {
                break;
            }

            yield return null;
        }

        elapsed = 0f;
        while (true)
        {
            // The first leg already placed the icon this frame, so waiting first keeps one delta
            // from counting in both legs.
            yield return null;
            elapsed += World.Time.DeltaTime;
            Place(m_Middle, end, elapsed, t2);
            if (elapsed >= t2)
            {
                break;
            }
        }

        // Runs before the hide, because OnHide gives the info back to the pool.
        info.CallBack?.Invoke(GameObject);
        Lauch.Entity?.HideEntity(this);
    }

    private void Place(Vector2 from, Vector2 to, float elapsed, float duration)
    {
        // A zero or negative duration jumps straight to the end instead of dividing by zero; 0.35
        // of 0.7 seconds gives 0.5, the middle of the leg.
        var t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        var e = Math.Clamp(EaseCurve.InOutSine.Evaluate(t), 0f, 1f);
        if (m_LayoutRect is not null)
        {
            m_LayoutRect.AnchoredPosition = from + ((to - from) * e);
        }
    }
}
