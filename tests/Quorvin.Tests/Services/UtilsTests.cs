/*
 * Checks the Shuffle extension for tiny lists, for an even spread of results and for
 * repeatability. Each test keeps a TestDriver open while it shuffles, and the seed passed to that
 * driver is what makes the random order reproducible.
 */
using Quorvin.Testing;
using Quorvin.Utils;

namespace Quorvin.Tests.Services;

public class UtilsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_zero_or_one_element_changes_nothing(int count)
    {
        using var d = new TestDriver();
        var list = Enumerable.Range(7, count).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(7, count), list);
    }

    [Fact]
    public void Every_permutation_of_three_is_equally_likely()
    {
        using var d = new TestDriver(seed: 20261223);
        const int trials = 6000;
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < trials; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            list.Shuffle();
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // A permutation that never came up has no key and would add nothing to the sum below, so
        // the keys are counted first.
        Assert.Equal(6, counts.Count);
        double expected = trials / 6.0;
        // With 1000 expected of each order, a count of 1050 adds 50 * 50 / 1000 = 2.5.
        double chiSquare = counts.Values.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chiSquare < 20.52, $"chi-square {chiSquare:F2} over 5 degrees of freedom (p < 0.001)");   // critical value at p = 0.001
    }

    [Fact]
    public void A_seeded_world_shuffles_the_same_way_every_run_and_keeps_every_element()
    {
        static List<int> Run()
        {
            using var d = new TestDriver(seed: 42);
            var list = Enumerable.Range(0, 20).ToList();
            list.Shuffle();
            list.Shuffle();
            return list;
        }
        var first = Run();
        Assert.Equal(first, Run());
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        // A Shuffle that did nothing would pass both checks above.
        Assert.NotEqual(Enumerable.Range(0, 20), first);
    }
}
