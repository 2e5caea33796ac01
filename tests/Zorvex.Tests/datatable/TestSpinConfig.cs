/*
 * Closes BaseConfigurationTable over TestSpinRow and adds no members.
 */
namespace Zorvex.Tests;

public sealed class TestSpinConfig : BaseConfigurationTable<TestSpinRow>
{
}
