using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Base of plain scene behaviours with buttons and event subscriptions: on wake each listed button calls
/// <see cref="OnClick"/> with its object's name; subscriptions made through <see cref="Subscribe"/> are dropped
/// when the behaviour is destroyed.
/// </summary>
public abstract class BaseBehaviour : AutoBindBehaviour
{
    /// <summary>The buttons set on the object.</summary>
    public readonly List<Button?> addBtnListenerList = new();

    private EventSubscriber? m_EventSubscriber;

    public virtual void OnClick(string name, Button button)
    {
    }

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) =>
        (m_EventSubscriber ??= EventSubscriber.Create(this)).Subscribe(id, handler);

    protected override void Awake()
    {
        foreach (var button in addBtnListenerList)
        {
            if (button is not null)
            {
                var name = button.GameObject.Name;
                button.OnClick.AddListener(() => OnClick(name, button));
            }
        }
    }

    protected override void OnDestroy()
    {
        if (m_EventSubscriber is not null)
        {
            var subscriber = m_EventSubscriber;
            m_EventSubscriber = null;
            ReferencePool.Release(subscriber);
        }
    }
}
