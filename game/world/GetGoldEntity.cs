/*
 * Plays one gold pop-up from its show data to its own hiding. OnInit finds the moving child and
 * the text; OnShow places and turns the entity, resets both and starts the timer. OnUpdate runs
 * that timer through the grow and rise phases, then asks for the entity to be hidden, and OnHide
 * returns the show data to the pool. A show without GetGoldInfo leaves the timer stopped, so that
 * instance does not hide itself.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// A floating "+gold" over a payment: grows in over 0.2 s, then rises one unit and fades over 0.7 s, facing the
/// camera. It advances once a frame in the entity's update; the phases end on their clamped fractions.
/// </summary>
public sealed class GetGoldEntity : EntityLogic
{
    public const string TextFormat = "+{0}";
    private const float GrowTime = 0.2f;
    private const float RiseTime = 0.7f;

#pragma warning disable IDE1006 // the names the world code is written against
    public Transform? MoveNode;

    public TextGraphic? lb;

    public GetGoldInfo? m_GetGoldInfo;
#pragma warning restore IDE1006

    private const int TextCacheSize = 512;

    // Payments repeat the same few amounts (the same balls hit the same producers), so their texts are kept.
    private static readonly Dictionary<double, string> m_Texts = new();

    private bool m_Running;
    private bool m_Rising;
    private float m_Time;

    /// <summary>The pop-up text of an amount: rounded up, in the big-number form.</summary>
    public static string FormatGold(double gold)
    {
        // Rounding comes before the lookup so that close amounts share one entry: 12.1 and 12.9
        // are both stored under 13.
        var whole = Math.Ceiling(gold);
        if (m_Texts.TryGetValue(whole, out var text))
        {
            return text;
        }

        // A full cache is emptied whole, which bounds it: the 513th distinct amount becomes the
        // only entry.
        if (m_Texts.Count >= TextCacheSize)
        {
            m_Texts.Clear();
        }

        text = Utility.Text.Format(TextFormat, new BigNumber(whole).ToString());
        m_Texts[whole] = text;
        return text;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // With no child this stays null; the pop-up then neither grows nor rises, but its timer
        // still runs and hides it.
        MoveNode = CachedTransform.ChildCount > 0 ? CachedTransform.GetChild(0) : null;
        lb = GetComponentInChildren<TextGraphic>(true);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_GetGoldInfo = userData as GetGoldInfo;
        if (m_GetGoldInfo is null)
        {
            return;
        }

        CachedTransform.Position = m_GetGoldInfo.InitPos;
        SetAlpha(1f);
        if (lb is not null)
        {
            lb.Text = FormatGold(m_GetGoldInfo.Gold);
        }

        if (Camera.Main is { } camera)
        {
            var forward = camera.Transform.Forward;
            // A forward vector of almost no length gives no direction to look in, so the rotation
            // is left alone.
            if (forward.LengthSquared() > 1e-12f)
            {
                CachedTransform.Rotation = CachedTransform.GetLookTarget(CachedTransform.Position + forward);
            }

            // Looking along the camera's forward does not copy its roll, so z is taken over
            // afterwards; done earlier, the look rotation would overwrite it.
            var euler = CachedTransform.EulerAngles;
            CachedTransform.EulerAngles = new Vector3(euler.X, euler.Y, camera.Transform.EulerAngles.Z);
        }

        if (MoveNode is not null)
        {
            MoveNode.LocalScale = Vector3.Zero;
            MoveNode.LocalPosition = Vector3.Zero;
        }

        m_Running = true;
        m_Rising = false;
        m_Time = 0f;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!m_Running)
        {
            return;
        }

        m_Time += World.Time.DeltaTime;
        if (!m_Rising)
        {
            var grow = Math.Clamp(m_Time / GrowTime, 0f, 1f);
            if (MoveNode is not null)
            {
                MoveNode.LocalScale = new Vector3(grow);
            }

            if (grow >= 1f)
            {
                m_Rising = true;
                // Time beyond the grow phase is dropped: ending at 0.25 s still starts the rise at
                // 0, on the next update.
                m_Time = 0f;
            }

            return;
        }

        var fraction = Math.Clamp(m_Time / RiseTime, 0f, 1f);
        var eased = Easing.OutSine(fraction);
        if (MoveNode is not null)
        {
            MoveNode.LocalPosition = new Vector3(0f, eased, 0f);
        }

        // Halfway, at 0.35 s, the eased value is about 0.71, so the text is 0.71 up with alpha
        // 0.29.
        SetAlpha(1f - eased);
        if (fraction >= 1f)
        {
            // Stopped before the hide request, so a later update cannot ask again.
            m_Running = false;
            Lauch.Entity.HideEntity(this);
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (m_GetGoldInfo is not null)
        {
            // The entity owns its show data until here; clearing the field prevents a second
            // release.
            ReferencePool.Release(m_GetGoldInfo);
            m_GetGoldInfo = null;
        }

        m_Running = false;
        m_Rising = false;
        m_Time = 0f;
    }

    private void SetAlpha(float alpha)
    {
        if (lb is not null)
        {
            var c = lb.Color;
            lb.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
