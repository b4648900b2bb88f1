namespace Integration.Tests;

/// <summary>Tests that measure the process's heap run alone, after the others, so no other test's memory is counted.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryMeasurementCollection
{
    public const string Name = "memory measurement";
}
