using Platform.Core;

namespace Platform.Tests.Core;

public sealed class CastCacheWarmUpTests
{
    // The runtime's cache holds 4096 answers; a few rounds over too few types could never fill it.
    [Fact]
    public void The_fill_finds_enough_distinct_types_to_fill_the_cache() =>
        Assert.True(CastCacheWarmUp.ArraysOfManyTypes().Select(a => a.GetType()).Distinct().Count() >= 2048);
}
