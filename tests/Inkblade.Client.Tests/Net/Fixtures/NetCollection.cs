using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Net.Fixtures;

/// <summary>
/// The request writer is process-wide state, and the front that uses it also touches the frame's singletons
/// (bus tables, timers, the engine log): every test of either kind runs in the frame's one collection.
/// </summary>
public static class NetCollection
{
    public const string Name = FrameCollection.Name;
}
