using System.Globalization;
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game.UI;

/// <summary>
/// The texts of the ball rows, made once and kept: level numbers, level names in the current language, counts and
/// each level's attack in the current world. A row scrolled into view only picks its texts, so scrolling a long list
/// makes no new strings.
/// </summary>
public static class BallRowTexts
{
    private const int CachedCounts = 1000;

    private static readonly string?[] m_Numbers = new string?[CachedCounts];
    private static readonly string?[] m_Names = new string?[DataLevels.Max + 1];
    private static readonly string?[] m_Attacks = new string?[DataLevels.Max + 1];
    private static Language? m_NamesLanguage;
    private static int m_AttackWorld = -1;

    static BallRowTexts() => ZorvexRuntime.ProcessState.AddResetAction(static () =>
    {
        Array.Clear(m_Names);
        Array.Clear(m_Attacks);
        m_NamesLanguage = null;
        m_AttackWorld = -1;
    });

    /// <summary>A whole number as text; numbers below 1000 are kept.</summary>
    public static string Number(int value)
    {
        if ((uint)value >= CachedCounts)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return m_Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"Lv.{0}" in the current language.</summary>
    public static string Name(int level)
    {
        var language = Lauch.Localization?.Language ?? Language.Unspecified;
        if (language != m_NamesLanguage)
        {
            Array.Clear(m_Names);
            m_NamesLanguage = language;
        }

        var index = Math.Clamp(level, 0, DataLevels.Max);
        return m_Names[index] ??= WindowText.Get(LanguageKeys.Level_Short, level);
    }

    /// <summary>The attack of a ball of <paramref name="level"/> in world <paramref name="worldID"/>, in the big-number form.</summary>
    public static string Attack(int level, int worldID)
    {
        if (worldID != m_AttackWorld)
        {
            Array.Clear(m_Attacks);
            m_AttackWorld = worldID;
        }

        var index = Math.Clamp(level, 1, DataWorldInfo.AttackList.Count);
        return m_Attacks[index] ??= new BigNumber(DataWorldInfo.AttackList[index - 1] * worldID).ToString();
    }
}
