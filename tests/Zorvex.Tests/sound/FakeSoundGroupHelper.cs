/*
 * Fills the helper argument for adding a group; it needs no members.
 */
namespace Zorvex.Tests;

public sealed class FakeSoundGroupHelper : ISoundGroupHelper
{
}
