/*
 * Supplies a monotonic clock whose milliseconds move only by Advance, with interlocked access for
 * other threads.
 */
using Inkblade.Client.Network;

namespace Inkblade.Client.Tests.Net.Fixtures;

public sealed class ManualClock : IMonotonicClock
{
    private long _now = 1_000_000;

    public long ElapsedMilliseconds => Interlocked.Read(ref _now);

    public void Advance(long milliseconds) => Interlocked.Add(ref _now, milliseconds);
}
