namespace Game.Data;

/// <summary>
/// An upgrade track that pays for each level. The variants say what the current level costs and where it is paid
/// from; the check and the payment order (check, pay, then raise) live here once.
/// </summary>
public abstract class PaidGrowUpdata<TCost> : GrowUpdata
{
    /// <summary>False at the ceiling; otherwise whether the cost of the current level can be paid.</summary>
    public bool CheckCanLevelUp() => !IsMaxLevel && CanPay(CurrentLevelCost());

    /// <summary>Pays the cost of the current level and raises it by one; declines silently without funds or at the ceiling.</summary>
    public override void UpLevel()
    {
        if (!CheckCanLevelUp())
        {
            return;
        }

        Pay(CurrentLevelCost());
        UpLevel(1);
    }

    protected abstract TCost CurrentLevelCost();

    protected abstract bool CanPay(TCost cost);

    protected abstract void Pay(TCost cost);
}
