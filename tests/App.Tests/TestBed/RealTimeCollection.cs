namespace Mirvo.Tests;

/// <summary>
/// Tests that measure real time against a server (drip-fed downloads, races between endpoints): they run
/// alone, after the others, so a busy machine does not change what they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "real time";
}
