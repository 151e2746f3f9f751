/*
 * Checks the two kinds of random source, seeded and cryptographic, against one contract: the lower
 * bound can be drawn, the upper cannot, and a range without values throws. It also tests that a
 * seed repeats its draws, that the cryptographic digits are evenly spread, and that the host
 * passes on the source it was started with.
 */
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests;

public class ServerRandomTests
{
    [Fact]
    public void A_seeded_source_repeats_its_draws_and_another_seed_does_not()
    {
        // Makes a new source per call, so equal draws come from the seed and not from shared
        // state.
        static int[] Draws(int seed)
        {
            var random = ServerRandom.Seeded(seed);
            return Enumerable.Range(0, 50).Select(_ => random.Next(0, 1000)).ToArray();
        }
        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }

    public static TheoryData<int, int> Bounds() => new()
    {
        { 5, 6 },
        { -1, 0 },
        { int.MaxValue - 1, int.MaxValue },
        { int.MinValue, int.MinValue + 1 },
        { int.MinValue, int.MaxValue },
        { -3, 4 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Every_draw_lies_from_the_lower_bound_below_the_upper_one(int min, int max)
    {
        foreach (var random in new[] { ServerRandom.Cryptographic, ServerRandom.Seeded(1) })
            for (var i = 0; i < 200; i++)
            {
                var n = random.Next(min, max);
                Assert.InRange(n, min, max - 1);
                // The subtraction is done in long because int.MaxValue - int.MinValue overflows an
                // int. A width of 1, as in 5 to 6, leaves one possible value.
                if (max - (long)min == 1) Assert.Equal(min, n);
            }
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_or_reversed_range_is_refused(int min, int max)
    {
        // Equal bounds are refused too: with the upper bound excluded, 3 to 3 holds nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => ServerRandom.Cryptographic.Next(min, max));
        Assert.Throws<ArgumentOutOfRangeException>(() => ServerRandom.Seeded(1).Next(min, max));
    }

    [Fact]
    public void The_default_source_draws_each_digit_a_tenth_of_the_time()
    {
        const int draws = 100_000;
        var counts = new int[10];
        for (var i = 0; i < draws; i++) counts[ServerRandom.Cryptographic.Next(0, 10)]++;
        // a binomial count: mean n p, standard deviation sqrt(n p (1 - p)); five deviations either side
        var spread = 5 * Math.Sqrt(draws * 0.1 * 0.9);
        // Here the deviation is sqrt(9,000), about 95, so each digit must come up between roughly
        // 9,526 and 10,474 times. The source is not seeded, so a narrower band would make the test
        // fail by chance.
        Assert.All(counts, c => Assert.InRange(c, draws * 0.1 - spread, draws * 0.1 + spread));
    }

    [Fact]
    public async Task A_host_hands_its_handlers_the_source_it_was_given_and_the_cryptographic_one_otherwise()
    {
        var seeded = ServerRandom.Seeded(3);
        // Same compares references: the handlers must get this very object, since an equal copy
        // would keep its own place in the sequence.
        await using (var server = await TestServer.StartAsync(random: seeded)) Assert.Same(seeded, server.Host.Context.Random);
        await using (var server = await TestServer.StartAsync()) Assert.Same(ServerRandom.Cryptographic, server.Host.Context.Random);
    }
}
