/*
 * Closes BaseConfigurationTable over TestRewardRow and adds no members.
 */
namespace Zorvex.Tests;

public sealed class TestRewardConfig : BaseConfigurationTable<TestRewardRow>
{
}
