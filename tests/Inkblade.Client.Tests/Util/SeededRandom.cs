using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

/// <summary>Replaces the shared generator with a seeded one while it is alive.</summary>
internal sealed class SeededRandom : IDisposable
{
    private readonly Random _previous = RandomUtils.random;

    public SeededRandom(int seed) => RandomUtils.random = new Random(seed);

    public void Dispose() => RandomUtils.random = _previous;
}
