/*
 * Saves the ticks of the last sign-in and a day counter, and derives the rest from them. Load must
 * run first, or the two record properties throw. Siginin stamps the time and advances the counter,
 * after which SiginState reports SignIned until the calendar date changes, and CurrentSiginDay
 * reads the counter in the light of that state.
 */
using Game.Flow;
using Zorvex;

namespace Game.Data;

/// <summary>The daily sign-in: last sign-in time and the days signed in the current cycle of the sign-in table.</summary>
public sealed class DataSignIn : Zorvex.Data
{
    private BindableLongSave? m_LastSigninTimeInfo;
    private BindableIntSave? m_SigninCountInfo;

    public BindableLongSave lastSigninTimeInfo => m_LastSigninTimeInfo ?? throw new ZorvexException("Sign-in data is not loaded.");

    public BindableIntSave signinCountInfo => m_SigninCountInfo ?? throw new ZorvexException("Sign-in data is not loaded.");

    /// <summary>
    /// The range test comes first because the DateTime constructor throws on ticks outside its
    /// range. Dates are compared, not elapsed hours, so 23:59 and 00:01 are different days.
    /// </summary>
    public SiginState SiginState =>
        lastSigninTimeInfo.Value > 0 && lastSigninTimeInfo.Value <= DateTime.MaxValue.Ticks
        && new DateTime(lastSigninTimeInfo.Value).Date == GameClock.Now.Date
            ? SiginState.SignIned
            : SiginState.Init;

    public int CurrentSiginDay
    {
        get
        {
            var count = signinCountInfo.Value;
            if (SiginState == SiginState.Init)
            {
                return count + 1;
            }

            // Signed in with a count of 0 means the cycle was completed today. With 7 rows, a
            // count of 6 becomes 7, wraps to 0 and shows as day 7; tomorrow it shows as day 1.
            return count == 0 ? DayCount : count;
        }
    }

    private static int DayCount => ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<SignInConfigInfo>()?.Count ?? 0;

    public override void Init()
    {
    }

    public override void Load()
    {
        var root = ZorvexEntry.GetModule<IDataNodeManager>().Root;
        var timeNode = root.GetOrAddChild("lastSigininTime");
        m_LastSigninTimeInfo = BindableLongSave.Create(timeNode.FullName, 0L);
        timeNode.SetData(m_LastSigninTimeInfo);
        var countNode = root.GetOrAddChild("SiginDayInfo");
        m_SigninCountInfo = BindableIntSave.Create(countNode.FullName, 0);
        countNode.SetData(m_SigninCountInfo);
        IsLoaded = true;
    }

    public override void Shutdown()
    {
    }

    /// <summary>Signs today in; a full cycle starts again at 0. Callers check <see cref="SiginState"/> first.</summary>
    public void Siginin()
    {
        lastSigninTimeInfo.Value = GameClock.NowTicks;
        var count = signinCountInfo.Value + 1;
        signinCountInfo.Value = count >= DayCount ? 0 : count;
    }

    /// <summary>
    /// Only the stamp is reset, so today can be signed again while the day count stays.
    /// </summary>
    public void ClearSignin() => lastSigninTimeInfo.Value = 0;
}
