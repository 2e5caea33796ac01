using Engine;
using Game.Ads;
using Game.Data;
using Platform;
using Zorvex;

namespace Game.Tests.Ads;

/// <summary>
/// A headless world with a manual clock that also drives the game data's wall time, an in-memory settings store,
/// the platform manager over a <see cref="RecordingAdapter"/> and a policy whose "interstitial" scene shows one
/// interstitial, and a loaded <see cref="DataAdvertising"/> registered with the data manager.
/// </summary>
public abstract class AdsTestBase : SceneTestBase
{
    protected AdsTestBase()
    {
        World.MakeCurrent();
        Clock = (ManualClock)World.Clock;
        Utility.Time.LocalNow = () => Clock.LocalNow;
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(Store);
        Events.Subscribe(ShowWatchADSuccessEventArg.EventId, (sender, e) =>
        {
            var watched = (ShowWatchADSuccessEventArg)e;
            Watched.Add($"{watched.AdvertisingType} '{watched.AdType}' from {sender?.GetType().Name}");
        });
        Manager = PlatformManager.Instance;
        Manager.adapter = Adapter;
        Manager.Policy = Policy;
    }

    protected ManualClock Clock { get; }

    protected MemorySettingHelper Store { get; } = new();

    internal RecordingAdapter Adapter { get; } = new();

    internal FixedAdPolicy Policy { get; } = new();

    protected PlatformManager Manager { get; }

    /// <summary>The watched-video events delivered so far.</summary>
    protected List<string> Watched { get; } = new();

    protected static IEventManager Events => ZorvexEntry.GetModule<IEventManager>();

    protected static IDataManager DataModules => ZorvexEntry.GetModule<IDataManager>();

    /// <summary>A new module, registered, initialised and loaded.</summary>
    protected static DataAdvertising LoadAdvertising()
    {
        var ads = new DataAdvertising();
        DataModules.AddData(ads);
        ads.Init();
        ads.Load();
        return ads;
    }

    /// <summary>Starts the no-ads buff for <paramref name="seconds"/>, loading the buff module on first use.</summary>
    protected static DataBuff StartNoAdBuff(float seconds)
    {
        if (!DataModules.HasData<DataBuff>())
        {
            var made = new DataBuff();
            DataModules.AddData(made);
            made.Init();
            made.Load();
        }

        var buff = DataModules.GetData<DataBuff>();
        buff.AddBuffTime(BuffType.NoAD, seconds);
        return buff;
    }

    /// <summary>One framework frame: queued events are delivered and the data modules updated.</summary>
    protected static void Tick(float seconds = 0.02f) => ZorvexEntry.Update(seconds, seconds);
}
