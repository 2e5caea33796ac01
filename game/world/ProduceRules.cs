namespace Game;

/// <summary>The arithmetic of a producer: damage, drops per third of its hit points, gold per hit, the look by damage.</summary>
public static class ProduceRules
{
    /// <summary>Materials a producer yields over its full hit points.</summary>
    public const int MaterialsPerLife = 3;

    /// <summary>
    /// Applies a hit. Returns how many materials fall now: one per third of the full hit points lost since the last
    /// drop, none when <paramref name="canDrop"/> is false. Either way the count still to drop follows the hit points,
    /// so withheld drops are lost, not postponed.
    /// </summary>
    public static int Hit(ref float currentHp, ref int outMaterialCount, float allHp, float attack, bool canDrop)
    {
        currentHp = MathF.Max(currentHp - MathF.Max(attack, 0f), 0f);
        var remain = Remaining(currentHp, allHp);
        var drops = canDrop ? Math.Max(outMaterialCount - remain, 0) : 0;
        outMaterialCount = remain;
        return drops;
    }

    /// <summary>Whole thirds of the full hit points still standing.</summary>
    public static int Remaining(float currentHp, float allHp)
    {
        if (!(allHp > 0f) || !(currentHp > 0f))
        {
            return 0;
        }

        var third = allHp / MaterialsPerLife;
        return Math.Clamp((int)MathF.Floor(currentHp / third), 0, MaterialsPerLife);
    }

    /// <summary>Gold a material carries: a third of its producer's full hit points.</summary>
    public static double MaterialGold(float allHp) => allHp / MaterialsPerLife;

    /// <summary>Gold paid for one hit of a gold producer: whole damage × (1 + boost) × income ratio.</summary>
    public static double GoldForHit(float attack, float boostRatio, float incomeRatio) =>
        (1d + boostRatio) * MathF.Floor(attack) * incomeRatio;

    /// <summary>Gold paid for one delivered material: its own gold × (1 + boost) × income ratio.</summary>
    public static double GoldForDelivery(double materialGold, float boostRatio, float incomeRatio) =>
        (1d + boostRatio) * materialGold * incomeRatio;

    /// <summary>Keeps the fraction lost when the full hit points change.</summary>
    public static float Rescale(float currentHp, float oldAllHp, float newAllHp) =>
        oldAllHp > 0f ? currentHp / oldAllHp * newAllHp : newAllHp;

    /// <summary>
    /// Whether damage child "<paramref name="i"/>" of <paramref name="n"/> shows at <paramref name="percent"/> of the hit
    /// points: (n − i) / n &lt; percent ≤ (n − i + 1) / n, so "1" is intact and higher numbers heavier damage.
    /// </summary>
    public static bool ShowsStateChild(int i, int n, float percent) =>
        n > 0 && (float)(n - i) / n < percent && percent <= (float)(n - i + 1) / n;
}
