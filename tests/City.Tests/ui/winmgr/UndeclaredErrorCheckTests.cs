/*
 * Checks which logged error lines a HeadlessClient holds against its test. The first test logs
 * through the client's and the server's loggers and asks AssertNoUnexpectedErrors for a verdict;
 * the second runs two local servers in one process and reads UnexpectedErrors to see whose lines
 * are counted. Both start from the shared fixture's server.
 */
using Game.Core.Logging;
using LocalServer;

namespace Integration.Tests;

// A client-level test fails on an error line of the client or of a local server that it did not
// declare; a declared fragment lets its lines pass, and warnings never count.
[Collection(ServerCollection.Name)]
public sealed class UndeclaredErrorCheckTests
{
    private readonly ServerFixture m_fixture;

    public UndeclaredErrorCheckTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, true)]
    [InlineData(false, "bad thing", false)]
    [InlineData(true, "bad thing", false)]
    [InlineData(false, "other thing", true)]
    public void AnErrorLineFailsTheTestUnlessItIsDeclared(bool fromServer, string? declared, bool fails)
    {
        using var client = new HeadlessClient(m_fixture, "undeclared-error-check-tests");
        // A declaration matches part of a line: "bad thing" occurs in "a bad thing happened",
        // while "other thing" does not, so that case still fails.
        if (declared is not null) client.ExpectError(declared);
        // Neither warning contains a declared fragment, so the passing cases would fail if
        // warnings counted.
        Report.LogWarning("a warning is no error");
        ServerLog.Warning("nor is a server warning");
        if (fromServer) ServerLog.Error("a bad thing happened");
        else Report.LogError("a bad thing happened");

        if (fails) Assert.Throws<LogAssertionException>(client.AssertNoUnexpectedErrors);
        else client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public async Task AnErrorWrittenForAnotherServersRequestIsNotThisClients_OneForTheServerItPlaysAgainstIs()
    {
        const string Path = "/test/undeclared-error";
        using var client = new HeadlessClient(m_fixture, "undeclared-error-check-tests");
        using var data = new TempDir();
        var other = await LocalServerHost.StartAsync(new LocalServerOptions { DataDir = data.Path, ContentDir = m_fixture.Server.ContentRoot, DataSourceDir = ServerTemplate.SourceDir });
        try
        {
            // Both servers answer the same path, so only the port in the message tells their lines
            // apart.
            foreach (var server in new[] { other, m_fixture.Server })
            {
                server.MapGamePath(Path, _ =>
                {
                    ServerLog.Error("a bad thing on port " + server.Port);
                    return new { };
                });
            }
            using var http = new System.Net.Http.HttpClient();
            // The handler logs before it answers, so awaiting the response ensures the line is
            // written before the check.
            await http.GetAsync(new Uri(other.BaseAddress, Path.TrimStart('/')));
            client.AssertNoUnexpectedErrors();

            await http.GetAsync(new Uri(m_fixture.Server.BaseAddress, Path.TrimStart('/')));
            // Single also shows that the other server's earlier line stays out of the list.
            var error = Assert.Single(client.UnexpectedErrors());
            Assert.EndsWith("port " + m_fixture.Server.Port, error, StringComparison.Ordinal);

            // Pointed at the other server, the client counts that server's lines from then on.
            client.UseServer(other.BaseAddress);
            await http.GetAsync(new Uri(other.BaseAddress, Path.TrimStart('/')));
            Assert.EndsWith("port " + other.Port, client.UnexpectedErrors().Last(), StringComparison.Ordinal);
        }
        finally
        {
            // Stops the extra server before the using declaration disposes its data directory,
            // even when an assertion fails.
            await other.DisposeAsync();
        }
    }
}
