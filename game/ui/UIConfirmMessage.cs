using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>Asks a yes/no question; the answer runs its callback and closes. The question belongs to the window once opened.</summary>
public sealed class UIConfirmMessage : UIFormLogicBindBehaviour<UIConfirmMessageBind>
{
#pragma warning disable IDE1006 // the names the windows are written against
    public ConfirmMessage? m_ConfirmMessage;
#pragma warning restore IDE1006

    public override void OnClick(string name, Engine.Button button)
    {
        switch (name)
        {
            case "btnClose":
                m_ConfirmMessage?.CancelAction?.Invoke();
                CloseForm();
                break;
            case "btnConfirm":
                m_ConfirmMessage?.ConfirmAction?.Invoke();
                CloseForm();
                break;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);

        // A new question while one is open: the old one is answered by no one and goes back.
        if (m_ConfirmMessage is not null && !ReferenceEquals(m_ConfirmMessage, userData))
        {
            ReferencePool.Release(m_ConfirmMessage);
        }

        m_ConfirmMessage = userData as ConfirmMessage;
        BindBehaviour?.Title?.SetText(WindowText.Get(LanguageKeys.Confirm_Title));
        BindBehaviour?.lb_message?.SetText(m_ConfirmMessage?.Message ?? string.Empty);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_ConfirmMessage is { } message)
        {
            m_ConfirmMessage = null;
            ReferencePool.Release(message);
        }
    }
}
