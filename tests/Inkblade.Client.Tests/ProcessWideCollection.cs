namespace Inkblade.Client.Tests;

/// <summary>Tests that replace process-wide seams (shared random generator, clock, lookups, log sinks) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide helpers";
}
