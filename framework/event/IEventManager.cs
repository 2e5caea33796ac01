namespace Zorvex;

/// <summary>The game's one event pool: several handlers per id, no duplicates, unhandled events dropped.</summary>
public interface IEventManager
{
    /// <summary>Handlers over all ids.</summary>
    int EventHandlerCount { get; }

    /// <summary>Events queued for the next update.</summary>
    int EventCount { get; }

    /// <summary>Handlers subscribed to <paramref name="id"/>, 0 when none.</summary>
    int Count(int id);

    bool Check(int id, EventHandler<GameEventArgs> handler);

    void Subscribe(int id, EventHandler<GameEventArgs> handler);

    void Unsubscribe(int id, EventHandler<GameEventArgs> handler);

    void SetDefaultHandler(EventHandler<GameEventArgs>? handler);

    /// <summary>Queues the event for the next module update.</summary>
    void Fire(object? sender, GameEventArgs e);

    /// <summary>Dispatches the event at once.</summary>
    void FireNow(object? sender, GameEventArgs e);
}
