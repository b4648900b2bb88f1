namespace Integration.Support;

/// <summary>
/// Tests that share the server run one after another, since its fault switch is shared; so do
/// the tests that change the client's process-wide state (<see cref="ProcessState"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "local server";
}
