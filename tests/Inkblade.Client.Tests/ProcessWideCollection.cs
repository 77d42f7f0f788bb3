namespace Inkblade.Client.Tests;

/// <summary>
/// Tests that replace process-wide seams (shared random generator, clock, lookups, log sinks) run in the frame's one
/// collection: the client's state is reset as a whole there, so nothing else may use it meanwhile.
/// </summary>
public static class ProcessWideCollection
{
    public const string Name = Frame.FrameCollection.Name;
}
