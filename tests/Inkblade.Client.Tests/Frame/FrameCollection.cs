namespace Inkblade.Client.Tests.Frame;

/// <summary>Tests that touch the client's process-wide state (engine log, bus tables, services, the application) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameCollection
{
    public const string Name = "Frame singletons";
}
