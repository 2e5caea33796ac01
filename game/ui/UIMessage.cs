/*
 * Shows one text at a time and closes itself. OnInit takes the widgets from the bind behaviour and
 * makes sure there is a CanvasGroup to fade. OnOpen sets the text and starts the Show routine,
 * which runs the timing on unscaled time; m_Show holds that routine so that a reopen or a close
 * can stop it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>A short text that pops in over 0.2 s, stays two seconds and fades out over 0.2 s; an empty text closes at once.</summary>
public sealed class UIMessage : UIFormLogicBindBehaviour<UIMessageBind>
{
    public const float PopTime = 0.2f;
    public const float StayTime = 2f;

#pragma warning disable IDE1006 // the names the windows are written against
    public Label? lb_message;

    public RectTransform? bg;

    public CanvasGroup? canvasGroup;
#pragma warning restore IDE1006

    private Routine? m_Show;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        lb_message = BindBehaviour?.lb_message;
        bg = BindBehaviour?.bg;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        var text = userData as string ?? string.Empty;
        if (text.Length == 0)
        {
            CloseForm();
            return;
        }

        if (lb_message is not null)
        {
            lb_message.Text = text;
        }

        // A routine left from an earlier text would otherwise keep animating and close the window
        // under the new one.
        if (m_Show is not null)
        {
            StopRoutine(m_Show);
        }

        m_Show = StartRoutine(Show());
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_Show is not null)
        {
            StopRoutine(m_Show);
            m_Show = null;
        }
    }

    private IEnumerator Show()
    {
        var elapsed = 0f;
        while (true)
        {
            var e = Math.Clamp(EaseCurve.InOutSine.Evaluate(Math.Clamp(elapsed / PopTime, 0f, 1f)), 0f, 1f);
            SetAlpha(e);
            if (bg is not null)
            {
                bg.LocalScale = new Vector3(e, e, e);
            }

            // Tested after drawing, so the last pass shows full size: with 0.15 s frames, elapsed
            // goes 0, 0.15, 0.30, and 0.30 clamps to 1.
            if (elapsed >= PopTime)
            {
                break;
            }

            yield return null;
            elapsed += World.Time.UnscaledDeltaTime;
        }

        for (var waited = 0f; waited < StayTime; waited += World.Time.UnscaledDeltaTime)
        {
            yield return null;
        }

        elapsed = 0f;
        while (true)
        {
            // Waits first, since the text is already fully opaque when the fade begins.
            yield return null;
            elapsed += World.Time.UnscaledDeltaTime;
            var e = Math.Clamp(EaseCurve.InOutSine.Evaluate(Math.Clamp(elapsed / PopTime, 0f, 1f)), 0f, 1f);
            SetAlpha(1f - e);
            if (elapsed >= PopTime)
            {
                break;
            }
        }

        // Cleared before closing, so OnClose finds no routine to stop while this one is still
        // running.
        m_Show = null;
        CloseForm();
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
