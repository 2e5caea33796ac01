using Zorvex;

namespace Game.Ads;

/// <summary>Fired when a rewarded video was watched to its end, before its reward is paid.</summary>
public sealed class ShowWatchADSuccessEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowWatchADSuccessEventArg));

    public override int Id => EventId;

    /// <summary>The placement key the video was asked for, "" when none.</summary>
    public string AdType { get; private set; } = string.Empty;

    public AdvertisingType AdvertisingType { get; private set; }

    public static ShowWatchADSuccessEventArg Create(string adType, AdvertisingType advertisingType)
    {
        var e = ReferencePool.Acquire<ShowWatchADSuccessEventArg>();
        e.AdType = adType ?? string.Empty;
        e.AdvertisingType = advertisingType;
        return e;
    }

    public override void Clear() => AdType = string.Empty;
}
