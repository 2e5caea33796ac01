/*
 * Checks the player's switches for sound and vibration, the first-start flag and the tracking
 * hooks. The platform's vibration call is a static delegate on DataSystem, which the constructor
 * replaces with a counter and Dispose puts back. Switches are saved when they change, so a restart
 * shows whether a value lasts.
 */
using Game.Data;
using Zorvex;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class DataSystemTests : IDisposable
{
    private readonly EconomyHarness m_Game = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate as it was
    /// before the counter replaced it.
    /// </summary>
    private readonly Action m_Vibrate = DataSystem.VibrateShort;
    private int m_Vibrations;

    public DataSystemTests()
    {
        DataSystem.VibrateShort = () => m_Vibrations++;
        m_Game.Start();
    }

    public void Dispose()
    {
        DataSystem.VibrateShort = m_Vibrate;
        m_Game.Dispose();
    }

    /// <summary>
    /// Looked up on each use because a restart builds new modules; a stored reference would still
    /// point to the old one. Inside this class the name hides the System namespace.
    /// </summary>
    private DataSystem System => m_Game.Data.GetData<DataSystem>();

    /// <summary>
    /// The store is set to false during the first start, while the module and its node stay true
    /// until the game closes. Code that asks later in the same run still sees a first start.
    /// </summary>
    [Fact]
    public void The_first_start_is_marked_for_the_whole_run_only()
    {
        Assert.True(System.IsFirstLogin);
        Assert.False(m_Game.Store.GetBool("isFirstLogin", true));
        Assert.True(((VarBoolean)m_Game.Nodes.Root.GetChild("isFirstLogin")!.GetData()!).Value);

        Assert.False(m_Game.Restart().Data.GetData<DataSystem>().IsFirstLogin);
    }

    [Fact]
    public void Toggling_sound_twice_returns_it_and_notifies_twice()
    {
        var seen = new List<bool>();
        System.SoundInfo.Register(seen.Add);

        System.SetSound();
        Assert.False(m_Game.Store.GetBool("<Root>.isSound", true));
        System.SetSound();

        Assert.True(System.IsSound);
        Assert.True(m_Game.Store.GetBool("<Root>.isSound", false));
        Assert.Equal(new[] { false, true }, seen);
        // Sound is already on, so setting it to true is no change and the listener isn't called a
        // third time.
        System.SetSound(true);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Vibration_asks_the_platform_only_while_switched_on()
    {
        System.PlayVibrate();
        System.SetVibration();
        System.PlayVibrate();

        Assert.Equal(1, m_Vibrations);
        Assert.False(m_Game.Store.GetBool("<Root>.isVibration", true));
        Assert.False(m_Game.Restart().Data.GetData<DataSystem>().Vibration);
        // Acts on the restarted module, which loaded the switch as off. The counter then goes from
        // 1 to 2.
        System.SetVibration(true);
        System.PlayVibrate();
        Assert.Equal(2, m_Vibrations);
    }

    [Fact]
    public void Tracking_hooks_take_their_events_and_send_nothing()
    {
        var tracking = m_Game.Data.GetData<DataBuriedEvent>();

        tracking.GameLevelEvent(1, 2);
        tracking.GameSuccess(1, 2);
        tracking.GameFailed(1, 2);
        // The hook has to accept null as its second argument.
        tracking.TrackCustomEvent("UnlockItem:205", null);

        Assert.True(tracking.IsLoaded);
    }
}
