namespace Inkblade.Client.Tests.Net.Fixtures;

/// <summary>The request writer is process-wide state: every test that builds requests runs in this one collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetCollection
{
    public const string Name = "Net writer";
}
