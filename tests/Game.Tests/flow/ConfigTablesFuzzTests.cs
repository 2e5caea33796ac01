/*
 * Damages one config table per case, writes it into a private copy of the asset folder and runs
 * the loader over the whole folder. A seeded Random picks the table and the damage, so a case
 * number in a failure message leads to the same mutation on the next run. Each case has its own
 * table manager, and the original text is put back afterwards, so damage never adds up. An
 * exception other than ConfigLoadException is not caught and fails the test.
 */
using System.Text;
using System.Text.RegularExpressions;
using Game.Flow;
using Zorvex;

namespace Game.Tests.Flow;

/// <summary>
/// Mutated copies of the real tables: each either loads or stops with a message naming its file (and, for a
/// bad cell, its row and field). Nothing else may escape the loader.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ConfigTablesFuzzTests : SceneTestBase
{
    private const int Cases = 400;

    private static readonly Regex m_FileMessage = new(@"^Config table 'Config/(\w+)\.json' ", RegexOptions.CultureInvariant);
    /// <summary>
    /// Group 1 is the column name and group 2 the raw value, quotes included. A list matches only
    /// if it holds no further bracket, so in a table whose rows contain no brackets the whole
    /// tableList counts as one cell.
    /// </summary>
    private static readonly Regex m_Cell = new(@"""(\w+)"":\s*(""(?:[^""\\]|\\.)*""|-?\d+(?:\.\d+)?(?:[eE][+-]?\d+)?|\[[^\[\]]*\]|true|false|null)", RegexOptions.CultureInvariant);

    /// <summary>
    /// These tables point at reward rows by ID, so a damaged RewardConfig can surface in their
    /// messages.
    /// </summary>
    private static readonly string[] m_RewardUsers = { "FlyGoldConfig", "SignInConfig", "StoreConfig" };

    /// <summary>
    /// Raw JSON text, pasted in as it stands. It covers wrong types, numbers too large for a
    /// double, values one past each end of the int range, and NaN, which is not JSON. Some fit
    /// certain columns, and then the table still loads.
    /// </summary>
    private static readonly string[] m_Replacements =
    {
        "\"text\"", "1e400", "-1e400", "99999999999999999999999", "-2147483649", "2147483648", "1.5", "-7", "0",
        "null", "true", "[]", "{}", "[1, \"x\"]", "\"\"", "\"Ünïcödé ✓ 日本語 Ёж\"", "\"\\u0000\"", "\"😀😀\"", "1e308", "NaN",
    };

    [Fact]
    public void Hundreds_of_mutated_tables_each_load_or_stop_with_a_message_naming_file_row_and_field()
    {
        using var copy = new AssetCopy();
        World.Resources.AssetRoot = copy.Root;
        var random = new Random(20261225);
        // Tables without rows are left out: Mutate picks one of the rows to duplicate, and
        // indexing an empty match list would throw.
        var tables = ConfigTables.TableTypes.Keys.Where(t => copy.Original(t).Contains("\"ID\"", StringComparison.Ordinal)).ToArray();
        var loaded = 0;
        var stopped = 0;

        for (var i = 0; i < Cases; i++)
        {
            var table = tables[random.Next(tables.Length)];
            var original = copy.Original(table);
            var (mutated, kind) = Mutate(original, random);
            File.WriteAllText(copy.PathOf(table), mutated, Encoding.UTF8);
            var tablesLoaded = new DataTableManager();
            try
            {
                ConfigTables.LoadAll(World, tablesLoaded);
                loaded++;
            }
            catch (ConfigLoadException exception)
            {
                stopped++;
                var context = $"case {i} ({kind}) in {table}: {exception.Message}";
                var file = m_FileMessage.Match(exception.Message);
                Assert.True(file.Success, context);

                // A broken reward row may show up as a reference to it from the tables that name rewards.
                var named = file.Groups[1].Value;
                Assert.True(named == table || (table == "RewardConfig" && m_RewardUsers.Contains(named)), context);
                Assert.Equal("Config/" + named + ".json", exception.File);
                // The row and field are required only of messages about a malformed cell. Text
                // that is not valid JSON, for instance, has no row to name.
                if (exception.Message.Contains("is malformed", StringComparison.Ordinal))
                {
                    Assert.True(Regex.IsMatch(exception.Message, @" row \d+ \(ID -?\d+\) is malformed: field '[^']+': ", RegexOptions.CultureInvariant), context);
                }

                // Lines of a .NET stack trace start this way, so the message must not have a trace
                // pasted into it.
                Assert.DoesNotContain("   at ", exception.Message, StringComparison.Ordinal);
            }
            finally
            {
                File.WriteAllText(copy.PathOf(table), original, Encoding.UTF8);
            }
        }

        // Both outcomes happen; a mutator that only ever breaks (or never breaks) the tables tests little.
        Assert.True(loaded > 0 && stopped > 0, $"loaded {loaded}, stopped {stopped}");
    }

    private static (string Text, string Kind) Mutate(string text, Random random)
    {
        var cells = m_Cell.Matches(text);
        switch (random.Next(7))
        {
            case 0:
                // The cut falls between 0 and the last character, so at least one character is
                // lost and the file may end up empty.
                return (text.Substring(0, random.Next(text.Length)), "truncated");
            case 1:
                {
                    var cell = cells[random.Next(cells.Count)];
                    var value = cell.Groups[2];
                    return (text.Remove(value.Index, value.Length).Insert(value.Index, m_Replacements[random.Next(m_Replacements.Length)]), "wrong value in " + cell.Groups[1].Value);
                }

            case 2:
                {
                    var cell = cells[random.Next(cells.Count)];
                    var end = cell.Index + cell.Length;
                    // The comma after the cell goes with it. The last field of a row has none, so
                    // the comma before it stays behind: { "ID": 1, "Angle": 45 } becomes { "ID":
                    // 1,  }.
                    var cut = end < text.Length && text[end] == ',' ? end + 1 : end;
                    return (text.Remove(cell.Index, cut - cell.Index), "missing " + cell.Groups[1].Value);
                }

            case 3:
                {
                    // A row is an object on a single line that begins with its ID. The copy goes
                    // in front of it, so two rows share one ID.
                    var rows = Regex.Matches(text, @"\{\s*""ID"":[^\n]*\}", RegexOptions.CultureInvariant);
                    var row = rows[random.Next(rows.Count)];
                    return (text.Insert(row.Index, row.Value + ",\n    "), "duplicate row");
                }

            case 4:
                {
                    var strings = cells.Where(c => c.Groups[2].Value.StartsWith('"')).ToArray();
                    // With no text value to extend, a column with a non-ASCII name is added in
                    // front of a cell instead.
                    if (strings.Length == 0)
                    {
                        var before = cells[random.Next(cells.Count)];
                        return (text.Insert(before.Index, "\"Ключ日本\": \"한국\", "), "non-ASCII column");
                    }

                    var cell = strings[random.Next(strings.Length)];
                    var value = cell.Groups[2];
                    // One past the opening quote keeps the insert inside the string. The doubled
                    // backslash puts the JSON escape for a tab into the file, not a raw tab.
                    var insert = value.Index + 1;
                    return (text.Insert(insert, "Ǆ€日本한국Ёё😀\\t"), "non-ASCII in " + cell.Groups[1].Value);
                }

            case 5:
                {
                    var at = random.Next(text.Length);
                    // Draws printable ASCII, 32 to 126. It may hit the character already there,
                    // which leaves the table intact.
                    return (text.Remove(at, 1).Insert(at, ((char)random.Next(32, 127)).ToString()), "changed character");
                }

            default:
                {
                    var cell = cells[random.Next(cells.Count)];
                    return (text.Insert(cell.Index, "\"Extra" + random.Next(100) + "\": 1, "), "unknown column");
                }
        }
    }
}
