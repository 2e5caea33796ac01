namespace Zorvex;

[Flags]
public enum EventPoolMode : byte
{
    /// <summary>Exactly one handler per id, and an event must have one.</summary>
    Default = 0,

    /// <summary>An event without handler is dropped instead of raising.</summary>
    AllowNoHandler = 1,

    /// <summary>Several handlers per id.</summary>
    AllowMultiHandler = 2,

    /// <summary>The same handler may be subscribed to one id more than once.</summary>
    AllowDuplicateHandler = 4,
}
