using Engine;

namespace ZorvexRuntime;

/// <summary>Marks a button for its window's bind component: a click handled by name, or a close button.</summary>
public sealed class AutoAddListenerButton : Behaviour
{
    public ListenerType listenerType = ListenerType.Custom;

    /// <summary>The bind component the button belongs to; none means the nearest window that finds it.</summary>
    public UIBindBehaviour? target;

    /// <summary>A click also asks for a short vibration.</summary>
    public bool isNeedVibration;

    private Button? m_Button;

    /// <summary>Called for a click of a button that asks for vibration; the system settings set it.</summary>
    public static Action? VibrationRequest { get; set; }

    /// <summary>The button on the same object (looked up on first use when the object has not woken yet).</summary>
    public Button? Button => m_Button ??= GetComponent<Button>();

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        if (m_Button is null)
        {
            Log.Warning("没有按钮节点");
            return;
        }

        if (isNeedVibration)
        {
            m_Button.OnClick.AddListener(RequestVibration);
        }
    }

    protected override void OnDestroy() => m_Button?.OnClick.RemoveAllListeners();

    private static void RequestVibration() => VibrationRequest?.Invoke();
}
