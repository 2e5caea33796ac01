/*
 * Checks that Singleton builds its instance on demand, once, and returns the same one afterwards.
 * The private CountedSingleton counts constructor runs in a static that only this test touches, so
 * the expected total is exactly 1.
 */
namespace Zorvex.Tests;

public sealed class SingletonTests
{
    [Fact]
    public void Instance_is_created_once_and_kept()
    {
        CountedSingleton first = CountedSingleton.Instance;
        CountedSingleton second = CountedSingleton.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, CountedSingleton.Constructed);
        // Reading Instance does not call Init; that stays a separate step for the caller.
        Assert.False(first.Initialised);
    }

    private sealed class CountedSingleton : Singleton<CountedSingleton>
    {
        public CountedSingleton()
        {
            Constructed++;
        }

        public static int Constructed { get; private set; }

        public bool Initialised { get; private set; }

        public override void Init()
        {
            Initialised = true;
        }
    }
}
