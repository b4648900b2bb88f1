namespace Integration.Tests;

/// <summary>Tests that replace the process's console run alone, so no other test writes into their console.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "console";
}
