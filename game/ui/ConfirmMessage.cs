using Zorvex;

namespace Game.UI;

/// <summary>A yes/no question for <see cref="UIConfirmMessage"/>: its text and what each answer does (cancel may do nothing).</summary>
public sealed class ConfirmMessage : IReference
{
    public string Message = string.Empty;

    public Action? ConfirmAction;

    public Action? CancelAction;

    public static ConfirmMessage Create(string message, Action? confirmAction, Action? cancelAction = null)
    {
        var info = ReferencePool.Acquire<ConfirmMessage>();
        info.Message = message ?? string.Empty;
        info.ConfirmAction = confirmAction;
        info.CancelAction = cancelAction;
        return info;
    }

    public void Clear()
    {
        Message = string.Empty;
        ConfirmAction = null;
        CancelAction = null;
    }
}
