namespace Inkblade.Engine.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone: a test running beside them can clear a shared cache
/// (glyphs, log writers) and make their frames do first-time work.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyFrameCollection
{
    public const string Name = "Steady frames";
}
