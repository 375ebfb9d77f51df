namespace Vantrope.Game.Tests;

/// <summary>
/// Tests of process-wide state (the event bus and its queues, the facade's static settings, the single instances)
/// run one at a time, apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SpineCollection
{
    public const string Name = "Process-wide spine state";
}
