/*
 * Checks the shared random generator for repeatable sequences and for the limits of bounded draws.
 * The generator is process-wide state, so the class joins the global-state collection; a draw made
 * elsewhere in between would shift the sequence.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class UtilityRandomTests
{
    [Fact]
    public void The_same_seed_repeats_the_same_sequence()
    {
        Utility.Random.SetSeed(318);
        int[] first = { Utility.Random.GetRandom(), Utility.Random.GetRandom(100), Utility.Random.GetRandom(-5, 5) };
        double firstDouble = Utility.Random.GetRandomDouble();
        byte[] firstBytes = new byte[8];
        Utility.Random.GetRandomBytes(firstBytes);

        Utility.Random.SetSeed(318);
        // The calls must match the first round in kind and order, since each draw advances the
        // generator.
        int[] second = { Utility.Random.GetRandom(), Utility.Random.GetRandom(100), Utility.Random.GetRandom(-5, 5) };
        double secondDouble = Utility.Random.GetRandomDouble();
        byte[] secondBytes = new byte[8];
        Utility.Random.GetRandomBytes(secondBytes);

        Assert.Equal(first, second);
        Assert.Equal(firstDouble, secondDouble);
        Assert.Equal(firstBytes, secondBytes);
    }

    [Fact]
    public void Bounded_draws_stay_in_their_range()
    {
        Utility.Random.SetSeed(7);
        for (int i = 0; i < 1000; i++)
        {
            // Upper bounds are exclusive: 3 allows 0 to 2, and (-2, 2) allows -2 to 1. InRange
            // includes both ends, hence the double limit just under 1.
            Assert.InRange(Utility.Random.GetRandom(3), 0, 2);
            Assert.InRange(Utility.Random.GetRandom(-2, 2), -2, 1);
            Assert.InRange(Utility.Random.GetRandomDouble(), 0.0, 0.9999999999);
        }
    }
}
