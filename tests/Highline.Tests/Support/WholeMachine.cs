namespace Highline.Tests.Support;

/// <summary>
/// Tests that load every core on purpose, or that time something a loaded core would slow: they run alone,
/// after the others, so that neither side disturbs the other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeMachine
{
    public const string Name = "the whole machine";
}
