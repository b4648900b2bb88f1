namespace Integration.Tests;

/// <summary>
/// Tests that write lines of their own into the process's server log run alone: a client-level
/// test running beside them counts every server error line that names no other server, and would
/// be charged theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerLogCollection
{
    public const string Name = "server log";
}
