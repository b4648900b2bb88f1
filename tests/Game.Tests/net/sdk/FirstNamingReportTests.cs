/*
 * Checks that a naming is reported to analytics as a registration only when it succeeds and cost
 * nothing. The constructor installs a recording SDK in the static AnalyticsSdk, and the failure
 * test replaces it with one that throws before it starts the naming.
 */
using Game.Net;
using Game.Net.Sdk;

namespace Game.Tests.Net;

// A name that cost nothing is the player's first: the analytics hear of a registration, once.
public sealed class FirstNamingReportTests : NetTestBase
{
    private readonly RecordingAnalyticsSdk m_analytics = new();

    public FirstNamingReportTests() => AnalyticsSdk.Use(m_analytics);

    /// <summary>
    /// An empty user_resource marks the free naming. A 200 that carries resources was paid for, and
    /// a duplicate name fails, so neither reports anything.
    /// </summary>
    [Theory]
    [InlineData(200, """{"user_resource":""}""", true)]
    [InlineData(200, """{"user_resource":"10,20,30,4"}""", false)]
    [InlineData(ProtocolUpdateUserName.STATUS_DUPLICATE, "{}", false)]
    public void OnlyAFreeNamingIsReportedAsARegistration(int status, string data, bool registered)
    {
        new ProtocolUpdateUserName().Start("Tamsin", false, null);
        Answer(status, data);

        Assert.Equal(registered ? new[] { "Register(Tamsin)" } : Array.Empty<string>(), m_analytics.Reports);
    }

    [Fact]
    public void AFailingAnalyticsSdkIsLoggedAndTheNamingGoesOn()
    {
        // Replaces the recorder from the constructor. The naming's callback must still hear 200,
        // so the exception has to be caught and logged before it reaches the answer's handling.
        AnalyticsSdk.Use(new ThrowingSdk());
        int? status = null;
        new ProtocolUpdateUserName().Start("Tamsin", false, (s, _, _) => status = s);

        Answer(200, """{"user_resource":""}""");

        Assert.Equal(200, status);
        Assert.Contains(Log.Errors, e => e.StartsWith("AnalyticsSdk.Register failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws from every member, so that whichever report the naming makes will fail.
    /// </summary>
    private sealed class ThrowingSdk : IAnalyticsSdk
    {
        public void Start(string appKey, string channel) => throw new InvalidOperationException("down");

        public void Login(string account) => throw new InvalidOperationException("down");

        public void Register(string account) => throw new InvalidOperationException("down");

        public void Revenue(string transactionId, string paymentType, string currency, float amount, IReadOnlyDictionary<string, string>? custom) =>
            throw new InvalidOperationException("down");
    }
}
