using Zorvex;

namespace Game.Data;

/// <summary>A flying reward box: its reward row, its state and the seconds left in the side list. Pooled.</summary>
public class FlyGoldDatInfo : IReference
{
    private FlyState m_State;

    /// <summary>Writing a different state fires <see cref="ShowFlyGoldStateChangeEvent"/>.</summary>
    public FlyState State
    {
        get => m_State;
        set
        {
            if (m_State == value)
            {
                return;
            }

            m_State = value;
            ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowFlyGoldStateChangeEvent.Create(this));
        }
    }

    public int RewardID { get; set; }

    public float LeftTime { get; set; }

    public bool IsCountingDown => m_State is FlyState.CountDown or FlyState.CountDownAndShow;

    public static FlyGoldDatInfo Create(int rewardID, float leftTime) => Create<FlyGoldDatInfo>(rewardID, leftTime);

    public virtual void Clear()
    {
        m_State = FlyState.Init;
        RewardID = 0;
        LeftTime = 0;
    }

    protected static T Create<T>(int rewardID, float leftTime) where T : FlyGoldDatInfo, new()
    {
        var entry = ReferencePool.Acquire<T>();
        entry.State = FlyState.Flying;
        entry.RewardID = rewardID;
        entry.LeftTime = leftTime;
        return entry;
    }
}
