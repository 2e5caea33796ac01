/*
 * Reward row whose IDataRow key reads the ID field; lists and strings start empty, not null.
 */
namespace Zorvex.Tests;

public sealed class TestRewardRow : IDataRow
{
    public int ID;
    public List<TestRewardType> RewardTypeList = new();
    public List<double> CountList = new();
    public string Img = string.Empty;
    public string Remark = string.Empty;

    public int Id => ID;
}
