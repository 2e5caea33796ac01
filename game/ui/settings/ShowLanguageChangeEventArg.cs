using Zorvex;

namespace Game.UI;

/// <summary>Fired when the player has chosen another language and its texts are in; windows that fill texts in code refresh on it.</summary>
public sealed class ShowLanguageChangeEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowLanguageChangeEventArg));

    public override int Id => EventId;

    public Language Language { get; private set; }

    public static ShowLanguageChangeEventArg Create(Language language)
    {
        var e = ReferencePool.Acquire<ShowLanguageChangeEventArg>();
        e.Language = language;
        return e;
    }

    public override void Clear() => Language = Language.Unspecified;
}
