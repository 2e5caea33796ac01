/*
 * Takes one window through its life: OnInit attaches the logic and records rest positions, OnOpen
 * starts the opening animation and then calls the logic, and OnClose starts the closing one. A
 * close that gets past the first check in OnClose ends in FinishClose, where m_IsClosing and
 * m_IsFinishing let the work happen once. The animations are routines on this behaviour and stop
 * when it is deactivated, in which case OnDisable completes the close. OnOpen throws without an
 * Owner and a logic, so the helper's CreateUIForm and a first OnInit must come before it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// The window on its scene object, added by the window helper. It runs the open and close animations as
/// routines over <see cref="WindowInfo.animTime"/> seconds of unscaled time, and holds the window open
/// (visible, out of its group) until its close animation has ended.
/// </summary>
public sealed class UIForm : Behaviour, IUIForm
{
    private const string OpenAdScene = "func_open";
    private const string CloseAdScene = "func_close";

    /// <summary>The scale a <see cref="OpenAnimType.Scale"/> animation starts from and shrinks back to.</summary>
    public float initScale = 0.4f;

    /// <summary>The window's rectangle.</summary>
    public RectTransform? layoutRect;

    /// <summary>The window's rest position: the origin of its parent.</summary>
    public Vector3 initPos;

    /// <summary>Rest positions of the move-list nodes, taken when the instance was made.</summary>
    public Vector3[] initPositions = Array.Empty<Vector3>();

    /// <summary>Carries the window's opacity.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>
    /// Null until OnInit has set up a new instance; while it is null no animation runs and no
    /// advertisement is asked for.
    /// </summary>
    public WindowInfo? windowInfo;

    /// <summary>Set by a window logic that covers the whole screen; the world is not drawn while it is open.</summary>
    public bool IsFullScreenUI;

    private int m_SerialId;
    private string m_UIFormAssetName = string.Empty;
    private IUIGroup? m_UIGroup;
    private int m_DepthInUIGroup;
    private UIFormLogic? m_UIFormLogic;
    /// <summary>
    /// True from the start of OnClose until FinishClose has done its work; UIComponent.CloseUIForm
    /// ignores the window meanwhile.
    /// </summary>
    private bool m_IsClosing;
    /// <summary>
    /// True only inside FinishClose, so a logic that deactivates the object in its own OnClose does
    /// not finish the close a second time through OnDisable.
    /// </summary>
    private bool m_IsFinishing;

    public int SerialId => m_SerialId;

    public string UIFormAssetName => m_UIFormAssetName;

    public object Handle => GameObject;

    /// <summary>
    /// Throws until OnInit has set a group; OnRecycle leaves the last one in place.
    /// </summary>
    public IUIGroup UIGroup => m_UIGroup ?? throw new ZorvexException("UI group is invalid.");

    public int DepthInUIGroup => m_DepthInUIGroup;

    public bool IsClosing => m_IsClosing;

    /// <summary>The window's logic, or null before its first opening.</summary>
    public UIFormLogic? Logic => m_UIFormLogic;

    /// <summary>The UI component that placed the window.</summary>
    public UIComponent? Owner { get; internal set; }

    /// <summary>
    /// Each routine reads this once as it starts, so a later change affects only the next
    /// animation. Zero makes a routine skip its loop and end without waiting for a frame.
    /// </summary>
    private float AnimTime => windowInfo?.animTime ?? 0f;

    public void OnInit(int serialId, string uiFormAssetName, IUIGroup uiGroup, bool isNewInstance, object? userData)
    {
        m_SerialId = serialId;
        m_UIFormAssetName = uiFormAssetName;
        m_UIGroup = uiGroup;
        m_DepthInUIGroup = 0;
        GameObject.SetActive(true);
        // A reused instance keeps the logic, window info and rest positions of its first OnInit,
        // and its logic's OnInit is not called again. Only the serial id, name, group and depth
        // are renewed.
        if (!isNewInstance || userData is not ShowUIInfo { UILogicType: { } logicType } info)
        {
            return;
        }

        if (!typeof(UIFormLogic).IsAssignableFrom(logicType) || logicType.IsAbstract)
        {
            throw new ZorvexException(Utility.Text.Format("UI form logic type '{0}' is invalid.", logicType.FullName));
        }

        // A logic already placed on the template is taken before a new one is added.
        m_UIFormLogic = (UIFormLogic)(GameObject.GetComponent(logicType) ?? GameObject.AddComponent(logicType));
        windowInfo = GameObject.GetComponent<WindowInfo>() ?? GameObject.AddComponent<WindowInfo>();
        layoutRect = Transform as RectTransform;
        canvasGroup = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        initPos = Vector3.Zero;
        var moves = windowInfo.PoisitionMoveList ?? Array.Empty<CustomMovePosInfo>();
        // Runs parallel to the move list by index. An entry without a node still takes a slot,
        // holding zero, so the later entries stay aligned.
        initPositions = new Vector3[moves.Length];
        for (var i = 0; i < moves.Length; i++)
        {
            initPositions[i] = moves[i]?.MoveNode?.LocalPosition ?? Vector3.Zero;
        }

        // The ShowUIInfo goes back to the reference pool when the opening call returns, so the
        // logic is given the caller's data and not the wrapper.
        m_UIFormLogic.OnInit(info.UserData);
    }

    public void OnRecycle()
    {
        // The logic goes first, while SerialId still has its value.
        m_UIFormLogic?.OnRecycle();
        m_SerialId = 0;
        m_DepthInUIGroup = 0;
    }

    /// <summary>
    /// UIComponent also calls this directly on a window that is already open, so the steps must
    /// bear being repeated with no close in between.
    /// </summary>
    public void OnOpen(object? userData)
    {
        var owner = Owner ?? throw new ZorvexException("UI component is invalid.");
        var logic = m_UIFormLogic ?? throw new ZorvexException(Utility.Text.Format("UI form '{0}' has no logic.", m_UIFormAssetName));
        owner.OpenShowing(this);
        // This puts the window back at rest before anything moves, so a logic that animates itself
        // has to set its starting pose in its OnOpen, which comes next.
        PlayOpenAnimation();
        logic.OnOpen(userData is ShowUIInfo info ? info.UserData : userData);
        if (windowInfo is { showAd: true })
        {
            owner.ShowAd(OpenAdScene);
        }

        owner.FireEvent(ShowUIOpenEventArg.Create(m_UIFormAssetName));
    }

    public void OnClose(bool isShutdown, object? userData)
    {
        var logic = m_UIFormLogic;
        // Without an available logic nothing is closed here: no event, no animation and no
        // FinishClose.
        if (logic is null || !logic.Available)
        {
            return;
        }

        // Must be set before any call to FinishClose, which returns at once when it is false.
        m_IsClosing = true;
        logic.MarkClosing();
        if (isShutdown)
        {
            FinishClose(true);
            return;
        }

        // A window that is loaded but hidden was never in front of the player: it closes quietly, without the
        // close event and without asking for the close advertisement.
        if (!logic.Visible)
        {
            FinishClose(false, false);
            return;
        }

        Owner?.FireEvent(ShowUICloseEventArg.Create(m_UIFormAssetName));
        PlayCloseAnimation();
    }

    public void OnUpdate(float elapseSeconds, float realElapseSeconds) => m_UIFormLogic?.OnUpdate(elapseSeconds, realElapseSeconds);

    /// <summary>Puts opacity, position, scale and the move-list nodes back at rest.</summary>
    internal void RestoreRest()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }

        Transform.LocalPosition = initPos;
        Transform.LocalScale = Vector3.One;
        var moves = windowInfo?.PoisitionMoveList;
        if (moves is null)
        {
            return;
        }

        // Both lengths bound the loop, because an entry added to the list after OnInit has no
        // recorded rest position.
        for (var i = 0; i < moves.Length && i < initPositions.Length; i++)
        {
            if (moves[i]?.MoveNode is { IsDestroyed: false } node)
            {
                node.LocalPosition = initPositions[i];
            }
        }
    }

    /// <summary>
    /// Acts only while the manager also counts the window as closing, and not when the application
    /// is quitting. A deactivation made by FinishClose itself is ignored through m_IsFinishing.
    /// </summary>
    protected override void OnDisable()
    {
        // Deactivated from outside while closing: the animation stopped with the object, so the close ends here.
        if (m_IsClosing && !m_IsFinishing && !World.Application.IsQuitting && Owner is { } owner && owner.IsClosingForm(this))
        {
            FinishClose(false);
        }
    }

    private void PlayOpenAnimation()
    {
        if (windowInfo is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Old routines must stop before the pose is reset, or one still running would write its
        // own values over it. None and Custom have no case below and simply stay at rest.
        StopAllRoutines();
        RestoreRest();
        switch (windowInfo.openAnimType)
        {
            case OpenAnimType.Position:
                var moves = windowInfo.PoisitionMoveList ?? Array.Empty<CustomMovePosInfo>();
                for (var i = 0; i < moves.Length && i < initPositions.Length; i++)
                {
                    if (moves[i]?.MoveNode is { } node)
                    {
                        StartRoutine(Move(node, initPositions[i] + moves[i].OfficePos, initPositions[i], false));
                    }
                }

                break;
            case OpenAnimType.Scale:
                StartRoutine(Scale(initScale, 1f, EaseCurve.OutBack, false, false));
                break;
            case OpenAnimType.Alpha:
                StartRoutine(FadeIn());
                break;
            case OpenAnimType.ScaleAndAlpha:
                StartRoutine(Scale(initScale, 1f, EaseCurve.OutBack, false, false));
                StartRoutine(FadeIn());
                break;
            case OpenAnimType.FromTop:
            case OpenAnimType.FromBottom:
            case OpenAnimType.FromLeft:
            case OpenAnimType.FromRight:
                StartRoutine(Move(Transform, initPos + SlideOffset(windowInfo.openAnimType), initPos, false));
                break;
        }
    }

    private void PlayCloseAnimation()
    {
        var info = windowInfo;
        if (info is null || !IsActiveAndEnabled)
        {
            // Routines cannot run on an inactive object; waiting for a reopening would strand the window.
            FinishClose(false);
            return;
        }

        StopAllRoutines();
        switch (info.closeAnimType)
        {
            case OpenAnimType.Position:
                var moves = info.PoisitionMoveList ?? Array.Empty<CustomMovePosInfo>();
                var started = false;
                // With a zero animTime the first slide may finish the close inside StartRoutine;
                // m_IsClosing is then false and no further slide starts.
                for (var i = 0; i < moves.Length && i < initPositions.Length && m_IsClosing; i++)
                {
                    if (moves[i]?.MoveNode is { } node)
                    {
                        // Slides start from where the node is now, so closing during the opening
                        // slide does not jump. Only the first started slide ends the close: if
                        // entry 0 has no node, entry 1 does it and entry 2 does not.
                        StartRoutine(Move(node, node.LocalPosition, initPositions[i] + moves[i].OfficePos, !started));
                        started = true;
                    }
                }

                // With no node to move, no routine would ever end the close.
                if (!started)
                {
                    FinishClose(false);
                }

                break;
            case OpenAnimType.Scale:
                StartRoutine(Scale(1f, initScale, EaseCurve.InBack, true, true));
                break;
            case OpenAnimType.Alpha:
                StartRoutine(FadeOut());
                break;
            case OpenAnimType.ScaleAndAlpha:
                StartRoutine(Scale(1f, initScale, EaseCurve.InBack, true, true));
                // The scale routine may already have finished the close. Otherwise both routines
                // end in FinishClose, and whichever comes second finds nothing left to do.
                if (m_IsClosing && IsActiveAndEnabled)
                {
                    StartRoutine(FadeOut());
                }

                break;
            case OpenAnimType.FromTop:
            case OpenAnimType.FromBottom:
            case OpenAnimType.FromLeft:
            case OpenAnimType.FromRight:
                StartRoutine(Move(Transform, Transform.LocalPosition, initPos + SlideOffset(info.closeAnimType), true));
                break;
            // None and Custom have no closing routine here, so the close ends at once.
            default:
                FinishClose(false);
                break;
        }
    }

    private void FinishClose(bool isShutdown, bool wasShown = true)
    {
        // Lets later or nested calls pass without effect, since several routines and OnDisable can
        // all arrive here for one close.
        if (!m_IsClosing || m_IsFinishing)
        {
            return;
        }

        m_IsFinishing = true;
        try
        {
            if (!IsDestroyed)
            {
                // The pose is reset before the logic's OnClose, so an instance that is opened
                // again does not start shrunken, faded or shifted.
                StopAllRoutines();
                RestoreRest();
            }

            m_UIFormLogic?.OnClose();
            if (!isShutdown)
            {
                // A shutdown skips both the advertisement and the handover of dimming and world
                // view to the remaining windows.
                if (wasShown && windowInfo is { showAd: true })
                {
                    Owner?.ShowAd(CloseAdScene);
                }

                Owner?.RemoveShowing(this);
            }
        }
        finally
        {
            // Cleared even when the logic throws, so the window is not left marked as closing.
            m_IsFinishing = false;
            m_IsClosing = false;
        }
    }

    private Vector3 SlideOffset(OpenAnimType direction)
    {
        var window = layoutRect?.Rect.Size ?? Vector2.Zero;
        var parent = (Transform.Parent as RectTransform)?.Rect.Size ?? Vector2.Zero;
        // Half of each size takes a centred window just past its parent's edge: 1334 high in a
        // parent 1334 high moves by 667 + 667 = 1334. A missing rectangle counts as zero.
        var vertical = (parent.Y * 0.5f) + (window.Y * 0.5f);
        var horizontal = (parent.X * 0.5f) + (window.X * 0.5f);
        return direction switch
        {
            OpenAnimType.FromTop => new Vector3(0f, vertical, 0f),
            OpenAnimType.FromBottom => new Vector3(0f, -vertical, 0f),
            OpenAnimType.FromLeft => new Vector3(-horizontal, 0f, 0f),
            OpenAnimType.FromRight => new Vector3(horizontal, 0f, 0f),
            _ => Vector3.Zero,
        };
    }

    // Each routine: t gathers the unscaled frame time, p = clamp(t / animTime), value = start + curve(p) * (end - start);
    // it ends on the first frame that begins with t >= animTime.
    private IEnumerator Scale(float from, float to, EaseCurve curve, bool clampCurve, bool finishesClose)
    {
        var duration = AnimTime;
        var t = 0f;
        // With a duration of 0.5 and frames of 0.25, p is 0.5 and then 1; the next resume leaves
        // the loop, so the end value stays for one frame before the close finishes.
        while (t < duration)
        {
            t += World.Time.UnscaledDeltaTime;
            var c = curve.Evaluate(Math.Clamp(t / duration, 0f, 1f));
            // InBack dips below zero at first, which when shrinking from 1 to 0.4 would push the
            // scale above 1; the clamp holds it at 1. Opening leaves OutBack unclamped to keep its
            // overshoot.
            if (clampCurve)
            {
                c = Math.Clamp(c, 0f, 1f);
            }

            var s = from + (c * (to - from));
            Transform.LocalScale = new Vector3(s, s, s);
            yield return null;
        }

        if (finishesClose)
        {
            FinishClose(false);
        }
    }

    private IEnumerator FadeIn()
    {
        var duration = AnimTime;
        var t = 0f;
        // With a zero duration the loop never raises the opacity, so it must stay at the 1 set by
        // RestoreRest.
        if (canvasGroup is not null && duration > 0f)
        {
            canvasGroup.Alpha = 0f;
        }

        while (t < duration)
        {
            t += World.Time.UnscaledDeltaTime;
            if (canvasGroup is not null)
            {
                canvasGroup.Alpha = EaseCurve.Linear.Evaluate(Math.Clamp(t / duration, 0f, 1f));
            }

            yield return null;
        }
    }

    private IEnumerator FadeOut()
    {
        var duration = AnimTime;
        var t = 0f;
        while (t < duration)
        {
            t += World.Time.UnscaledDeltaTime;
            if (canvasGroup is not null)
            {
                var p = EaseCurve.Linear.Evaluate(Math.Clamp(t / duration, 0f, 1f));
                // Starts from the current opacity on every frame, so the steps compound: from 1, p
                // of 0.25, 0.5, 0.75 and 1 gives 0.75, 0.375, about 0.09 and 0.
                var alpha = canvasGroup.Alpha;
                canvasGroup.Alpha = alpha + (p * (0f - alpha));
            }

            yield return null;
        }

        FinishClose(false);
    }

    private IEnumerator Move(Transform node, Vector3 from, Vector3 to, bool finishesClose)
    {
        var duration = AnimTime;
        var t = 0f;
        if (duration > 0f)
        {
            node.LocalPosition = from;
        }

        while (t < duration)
        {
            t += World.Time.UnscaledDeltaTime;
            var c = EaseCurve.Linear.Evaluate(Math.Clamp(t / duration, 0f, 1f));
            // A node destroyed during the slide is skipped but the time runs on, so the close
            // still finishes.
            if (!node.IsDestroyed)
            {
                node.LocalPosition = from + (c * (to - from));
            }

            yield return null;
        }

        if (finishesClose)
        {
            FinishClose(false);
        }
    }
}
