/*
 * Pairs an amount with its kind of goods as an immutable value, so the arithmetic operators build
 * new ones. Addition and subtraction demand equal kinds, while scaling keeps the kind; none of
 * them bounds the result, so amounts may go negative.
 */
namespace Game.Data;

/// <summary>An amount of one kind of goods.</summary>
public readonly struct GoodStruct
{
    /// <summary>
    /// Its kind is None, so it can't start a sum of gold: adding 5 gold to it throws.
    /// </summary>
    public static readonly GoodStruct Zero = new(GoodType.None, 0d);

    public GoodStruct(GoodType type, double count)
    {
        Type = type;
        Count = count;
    }

    /// <summary>An amount of gold.</summary>
    public GoodStruct(double count)
        : this(GoodType.Gold, count)
    {
    }

    public GoodType Type { get; }

    public double Count { get; }

    public static implicit operator double(GoodStruct good) => good.Count;

    /// <exception cref="ArgumentException">The kinds differ.</exception>
    public static GoodStruct operator +(GoodStruct a, GoodStruct b)
    {
        if (a.Type != b.Type)
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GoodType:{0}!=GoodType:{1} cant add", a.Type, b.Type));
        }

        return new GoodStruct(a.Type, a.Count + b.Count);
    }

    /// <exception cref="ArgumentException">The kinds differ.</exception>
    public static GoodStruct operator -(GoodStruct a, GoodStruct b)
    {
        if (a.Type != b.Type)
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GoodType:{0}!=GoodType:{1}", a.Type, b.Type));
        }

        return new GoodStruct(a.Type, a.Count - b.Count);
    }

    /// <summary>
    /// Only a whole ratio keeps the kind: 5 gold * 2 is 10 gold, but 5 gold * 1.5 goes through the
    /// double conversion and gives a bare 7.5.
    /// </summary>
    public static GoodStruct operator *(GoodStruct a, int ratio) => new(a.Type, a.Count * ratio);

    public override string ToString() => Type + ":" + Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
