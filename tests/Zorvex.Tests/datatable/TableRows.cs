/*
 * Row and table types that give the tests typed configuration data: each row implements IDataRow
 * by returning its ID field as Id, and each table closes BaseConfigurationTable over one row type.
 */
namespace Zorvex.Tests;

public enum TestRewardType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
}

public sealed class TestRewardRow : IDataRow
{
    public int ID;
    public List<TestRewardType> RewardTypeList = new();
    public List<double> CountList = new();
    public string Img = string.Empty;
    public string Remark = string.Empty;

    public int Id => ID;
}

public sealed class TestRewardConfig : BaseConfigurationTable<TestRewardRow>
{
}

public sealed class TestSpinRow : IDataRow
{
    public int ID;
    public float Angle;

    public int Id => ID;
}

public sealed class TestSpinConfig : BaseConfigurationTable<TestSpinRow>
{
}
