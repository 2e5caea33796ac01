namespace Platform;

/// <summary>The union SDK's exit dialog: confirm or cancel goes to the exit callback on an SDK thread.</summary>
internal sealed class SimExitDialog : IAdScreenClient
{
    private readonly SdkThread m_Worker;
    private readonly JavaProxy m_Listener;

    public SimExitDialog(AndroidDevice device, JavaProxy listener)
    {
        m_Worker = device.NextWorker();
        m_Listener = listener;
    }

    public void Shown()
    {
    }

    public void Finished()
    {
    }

    public void Clicked()
    {
    }

    public void Closed(bool confirmed)
    {
        var method = confirmed ? "onExitConfirm" : "onExitCancel";
        m_Worker.Post(() => _ = m_Listener.Invoke(method, Array.Empty<object?>()));
    }
}
