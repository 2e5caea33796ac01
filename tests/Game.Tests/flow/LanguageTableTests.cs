/*
 * Checks the language table read from the repository's own assets against the code that uses it.
 * The constructor loads the rows into a dictionary by key, and the tests then compare that
 * dictionary with the six language columns, the keys found in the code, and the store table. Keys
 * in the code come from two sources: reflection over the key constants and a text search through
 * the source folders. One test goes further and feeds the table to the real localization manager
 * through a small in-memory helper.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game.Tests.Flow;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the module registry reached through ZorvexEntry is static.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LanguageTableTests : SceneTestBase
{
    /// <summary>
    /// These strings are used as field names of LanguageConfigInfo through reflection, so they must
    /// match the fields exactly; a renamed field makes GetField return null and the test throws.
    /// </summary>
    private static readonly string[] m_Columns = { "ChineseSimplified", "English", "Japanese", "Korean", "Indonesian", "Russian" };

    // The reward kinds whose flying boxes show a title and a description.
    private static readonly RewardType[] m_FlyingKinds =
    {
        RewardType.TimeGold, RewardType.BoostBuff, RewardType.SpeedBuff, RewardType.AddCapacityBuff, RewardType.CompoundAdd,
    };

    private static readonly Regex m_Placeholder = new(@"\{(\d+)\}", RegexOptions.CultureInvariant);

    /// <summary>
    /// ToDictionary throws on a repeated key, so a duplicate row fails every test of this class in
    /// the constructor.
    /// </summary>
    private readonly Dictionary<string, LanguageConfigInfo> m_Rows;

    public LanguageTableTests()
    {
        // The root has to be set before ReadAll, since the tables are read through these
        // resources.
        World.Resources.AssetRoot = RepoAssets.Root;
        var tables = ConfigTables.ReadAll(World.Resources, ConfigTables.CreateOptions(World));
        m_Rows = tables.OfType<LanguageConfig>().Single().tableList.ToDictionary(r => r.Key, StringComparer.Ordinal);
    }

    [Fact]
    public void Every_row_has_a_text_in_all_six_columns_with_the_same_placeholders()
    {
        foreach (var row in m_Rows.Values)
        {
            // English is the reference: a text with {0} and {1} in the other order passes, one
            // that lacks {1} or adds {2} fails.
            var english = Placeholders(row.English);
            foreach (var column in m_Columns)
            {
                var text = (string)typeof(LanguageConfigInfo).GetField(column)!.GetValue(row)!;
                Assert.False(string.IsNullOrWhiteSpace(text), $"{row.Key} has no {column} text");
                Assert.True(english.SetEquals(Placeholders(text)), $"{row.Key}: {column} uses other placeholders than English");
            }
        }
    }

    [Fact]
    public void Every_key_the_code_names_is_in_the_table()
    {
        // Missing keys are gathered rather than asserted one by one, so a single failure lists
        // them all.
        var missing = new List<string>();
        foreach (var key in KeysNamedInCode())
        {
            if (!m_Rows.ContainsKey(key))
            {
                missing.Add(key);
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_store_row_text_is_a_key_of_the_table()
    {
        var store = ConfigTables.ReadAll(World.Resources, ConfigTables.CreateOptions(World)).OfType<StoreConfig>().Single();

        Assert.All(store.tableList, row => Assert.True(m_Rows.ContainsKey(row.Content), row.Content));
    }

    [Theory]
    [InlineData(Language.ChineseSimplified, "购买成功")]
    [InlineData(Language.English, "Purchase successful")]
    [InlineData(Language.Japanese, "購入しました")]
    [InlineData(Language.Korean, "구매 완료")]
    [InlineData(Language.Indonesian, "Pembelian berhasil")]
    [InlineData(Language.Russian, "Покупка совершена")]
    public void The_localization_reads_the_column_of_its_language(Language language, string text)
    {
        // Order matters: the table must be loaded, the helper set and the language chosen before
        // LoadData fills the helper with the texts of that one column.
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(
            ConfigTables.ReadAll(World.Resources, ConfigTables.CreateOptions(World)).OfType<LanguageConfig>().Single());
        var localization = ZorvexEntry.GetModule<ILocalizationManager>();
        localization.SetLocalizationHelper(new DictionaryHelper());
        localization.Language = language;

        localization.LoadData();

        Assert.Equal(text, localization.GetString(LanguageKeys.BuySuccess));
        // An equal count shows that no row was dropped on the way, for instance by a refused add
        // in the helper.
        Assert.Equal(m_Rows.Count, localization.DictionaryCount);
        // The argument 2 exercises a text with a placeholder, so a format that fails in one
        // language only is noticed in that language's row.
        Assert.DoesNotContain("<Error>", localization.GetString(LanguageKeys.FlyGoldDesc(RewardType.BoostBuff), 2), StringComparison.Ordinal);
    }

    // The constants of the key list (format keys expanded for the flying kinds), and every literal key that
    // code under game/ and platform/ passes to a text lookup or a localized label.
    private static IEnumerable<string> KeysNamedInCode()
    {
        // GetRawConstantValue works on const fields only, so a public static readonly field added
        // to LanguageKeys would make this loop throw.
        foreach (var field in typeof(LanguageKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var key = (string)field.GetRawConstantValue()!;
            if (key.Contains("{0}", StringComparison.Ordinal))
            {
                foreach (var kind in m_FlyingKinds)
                {
                    yield return Utility.Text.Format(key, kind.ToString());
                }
            }
            else
            {
                yield return key;
            }
        }

        // The source folders are looked up beside the asset root, so the test needs the repository
        // checkout and not just the built output.
        var repo = Directory.GetParent(RepoAssets.Root)!.FullName;
        // Only a plain literal directly after the parenthesis or equals sign is caught; keys built
        // by interpolation or passed in a variable go unchecked here.
        var literal = new Regex(@"(?:GetString\s*\(\s*|dictionaryKey\s*=\s*)""([^""]+)""", RegexOptions.CultureInvariant);
        foreach (var folder in new[] { "game", "platform" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(repo, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                    || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                {
                    continue;
                }

                foreach (Match match in literal.Matches(File.ReadAllText(file)))
                {
                    yield return match.Groups[1].Value;
                }
            }
        }
    }

    /// <summary>
    /// Gives the set of placeholder numbers, so "{0} of {1}, {0}" yields 0 and 1. A placeholder
    /// with a format part, such as {0:F1}, does not match the pattern and is not compared.
    /// </summary>
    private static HashSet<string> Placeholders(string text) =>
        m_Placeholder.Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    private sealed class DictionaryHelper : ILocalizationHelper
    {
        private readonly Dictionary<string, string> m_Texts = new(StringComparer.Ordinal);

        public Language SystemLanguage => Language.English;

        public int Count => m_Texts.Count;

        /// <summary>
        /// A null or already present key is refused with false and the first text stays.
        /// </summary>
        public bool AddRawString(string key, string value) => key is not null && m_Texts.TryAdd(key, value);

        public bool TryGetRawString(string key, out string value) => m_Texts.TryGetValue(key, out value!);

        public void Clear() => m_Texts.Clear();
    }
}
