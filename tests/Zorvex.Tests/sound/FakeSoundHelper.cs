/*
 * Lists released sound assets in call order for tests to inspect.
 */
namespace Zorvex.Tests;

public sealed class FakeSoundHelper : ISoundHelper
{
    public List<object> Released { get; } = new();

    public void ReleaseSoundAsset(object soundAsset) => Released.Add(soundAsset);
}
