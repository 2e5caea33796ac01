/*
 * Runs the sign-in and spin data against a started game harness, whose clock the tests move with
 * Advance and whose saved values they read back by key. The constructor starts the harness first
 * and then fills two tables by hand: seven sign-in rows and four spin rows, carrying nothing but
 * an ID. SignIn and Spin look their object up on each access, so they keep working after a test
 * restarts the harness.
 */
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class SignInAndSpinTests : IDisposable
{
    private readonly EconomyHarness m_Game = new();

    public SignInAndSpinTests()
    {
        m_Game.Start();
        var signIn = m_Game.Tables.CreateDataTable<SignInConfigInfo>();
        for (var day = 1; day <= 7; day++)
        {
            signIn.AddDataRow(new SignInConfigInfo { ID = day });
        }

        var spin = m_Game.Tables.CreateDataTable<SpinConfigInfo>();
        for (var id = 1; id <= 4; id++)
        {
            spin.AddDataRow(new SpinConfigInfo { ID = id });
        }
    }

    public void Dispose() => m_Game.Dispose();

    private DataSignIn SignIn => m_Game.Data.GetData<DataSignIn>();

    private DataSpin Spin => m_Game.Data.GetData<DataSpin>();

    [Fact]
    public void Signing_in_marks_today_and_counts_the_day()
    {
        Assert.Equal(SiginState.Init, SignIn.SiginState);
        Assert.Equal(1, SignIn.CurrentSiginDay);

        SignIn.Siginin();

        Assert.Equal(SiginState.SignIned, SignIn.SiginState);
        Assert.Equal(1, SignIn.CurrentSiginDay);
        // The saved number counts days signed, while the current day stays 1 until the next day
        // opens and makes it 1 + 1 = 2.
        Assert.Equal(1, m_Game.Store.GetInt("<Root>.SiginDayInfo", -1));
        Assert.Equal(m_Game.Now.Ticks, m_Game.Store.GetLong("<Root>.lastSigininTime", -1));
        // Twelve hours are enough to open the next sign-in, so the state does not wait for 24
        // hours since the last one.
        m_Game.Advance(12 * 3600);
        Assert.Equal(SiginState.Init, SignIn.SiginState);
        Assert.Equal(2, SignIn.CurrentSiginDay);
    }

    [Fact]
    public void The_last_day_of_a_cycle_starts_a_new_one()
    {
        m_Game.Store.SetInt("<Root>.SiginDayInfo", 6);
        m_Game.Restart();
        var signIn = m_Game.Tables.CreateDataTable<SignInConfigInfo>();
        for (var day = 1; day <= 7; day++)
        {
            signIn.AddDataRow(new SignInConfigInfo { ID = day });
        }

        Assert.Equal(7, SignIn.CurrentSiginDay);
        SignIn.Siginin();

        // The seventh sign-in wraps the count from 6 to 0. The current day still reads 7 while
        // today is signed, and a day later it is 0 + 1 = 1.
        Assert.Equal(0, SignIn.signinCountInfo.Value);
        Assert.Equal(7, SignIn.CurrentSiginDay);
        m_Game.Advance(24 * 3600);
        Assert.Equal(1, SignIn.CurrentSiginDay);
    }

    [Fact]
    public void Clearing_the_sign_in_makes_today_signable_again()
    {
        SignIn.Siginin();
        SignIn.ClearSignin();

        Assert.Equal(SiginState.Init, SignIn.SiginState);
        // Clearing writes a zero instead of removing the key; a missing key would give the
        // fallback -1.
        Assert.Equal(0L, m_Game.Store.GetLong("<Root>.lastSigininTime", -1));
    }

    [Fact]
    public void The_first_spin_flag_is_saved_and_written_only_on_change()
    {
        Assert.True(Spin.IsFirstSpin);
        Spin.IsFirstSpin = true;
        // Assigning the value it already has must not write, so the true read above is a default
        // and not a saved value.
        Assert.False(m_Game.Store.HasSetting("<Root>.spinIsFirst"));

        Spin.IsFirstSpin = false;

        Assert.False(m_Game.Store.GetBool("<Root>.spinIsFirst", true));
        Assert.False(m_Game.Restart().Data.GetData<DataSpin>().IsFirstSpin);
    }

    [Fact]
    public void A_spin_draws_every_row_uniformly()
    {
        // The fixed seed makes the draws repeat. 4000 draws over four rows should give about 1000
        // each, and the band allows 10 percent either way. Row IDs index the array directly, so
        // slot 0 must stay empty.
        Utility.Random.SetSeed(7);
        var counts = new int[5];
        for (var i = 0; i < 4000; i++)
        {
            counts[Spin.GetReward()!.ID]++;
        }

        Assert.Equal(0, counts[0]);
        Assert.All(counts.Skip(1), c => Assert.InRange(c, 900, 1100));
        Assert.Equal(3, Spin.GetSpinConfigInfo(3)!.ID);
        Assert.Null(Spin.GetSpinConfigInfo(9));
    }
}
