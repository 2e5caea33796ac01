/*
 * Reward kinds with explicit numbers, so reordering the names keeps their values.
 */
namespace Zorvex.Tests;

public enum TestRewardType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
}
