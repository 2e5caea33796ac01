/*
 * Pairs an amount with its wallet kind as an immutable value, whose + and - return new values and
 * refuse to mix kinds. A default value is kind None with amount 0.
 */
namespace Game.Data;

/// <summary>An amount of one wallet kind.</summary>
public readonly struct PrizeNumberInfo
{
    public PrizeNumberInfo(PrizeType prize, double count)
    {
        Prize = prize;
        Count = count;
    }

    /// <summary>An amount of gold.</summary>
    public PrizeNumberInfo(double count)
        : this(PrizeType.Gold, count)
    {
    }

    public PrizeType Prize { get; }

    public double Count { get; }

    /// <summary>
    /// Drops the kind. Expressions with no operator of their own here, such as a &lt; b or prize +
    /// 5.0, go through this conversion and so compare or add bare amounts with no kind check.
    /// </summary>
    public static implicit operator double(PrizeNumberInfo prize) => prize.Count;

    /// <exception cref="ArgumentException">The kinds differ.</exception>
    public static PrizeNumberInfo operator +(PrizeNumberInfo a, PrizeNumberInfo b)
    {
        if (a.Prize != b.Prize)
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GoodType:{0}!=GoodType:{1} cant add", a.Prize, b.Prize));
        }

        return new PrizeNumberInfo(a.Prize, a.Count + b.Count);
    }

    /// <exception cref="ArgumentException">The kinds differ.</exception>
    public static PrizeNumberInfo operator -(PrizeNumberInfo a, PrizeNumberInfo b)
    {
        if (a.Prize != b.Prize)
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GoodType:{0}!=GoodType:{1}", a.Prize, b.Prize));
        }

        // The result may go below zero: Gold 3 minus Gold 5 gives Gold -2.
        return new PrizeNumberInfo(a.Prize, a.Count - b.Count);
    }

    /// <summary>
    /// Gives text such as "Gold:12.5", with a point as the decimal separator in any culture.
    /// </summary>
    public override string ToString() => Prize + ":" + Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
