/*
 * Parses the configuration shared with CampaignRulesServerTests through CampaignRules.Read and
 * checks both the campaigns that come out and the log lines about the entries left out. The log is
 * captured by a sink registered for the lifetime of each test instance.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The campaigns the local server reads from the configuration: entries that do not read are left out and logged.</summary>
// Its bad entries log server errors, which the client tests of the server collection would read as theirs.
[Collection(ServerCollection.Name)]
public sealed class CampaignRulesReadTests : IDisposable
{
    private readonly List<string> m_log = new();

    /// <summary>
    /// Registered before Read runs, and removed in Dispose so that lines from later tests do not
    /// reach this list.
    /// </summary>
    public CampaignRulesReadTests() => ServerLog.AddSink(Collect);

    public void Dispose() => ServerLog.RemoveSink(Collect);

    private void Collect(string line)
    {
        // The same lock guards the final check, so a line arriving then cannot change the list
        // while it is enumerated.
        lock (m_log) m_log.Add(line);
    }

    [Fact]
    public void ACampaignReadsItsNumberDotsLootEdgesAndCrownReward_AndWhatDoesNotReadIsLeftOutAndLogged()
    {
        var rules = CampaignRules.Read(XElement.Parse(CampaignRulesServerTests.Config));

        Assert.Equal(new[] { 7101, 7102 }, rules.Campaigns.Select(c => c.ServerId));
        var rivers = rules.Of(7101)!;
        Assert.Equal(("rivers", 50), (rivers.Tag, rivers.CrownReward));
        Assert.Equal(new[] { (1, false), (2, true), (3, true), (4, true) }, rivers.Dots.Select(d => (d.Id, d.CanAttack)));
        // A resource the dot does not list, here GEMS, reads as 0.
        Assert.Equal((300, 200, 40, 2, 0), (rivers.Find(2)!.LootOf("GOLD"), rivers.Find(2)!.LootOf("FOOD"), rivers.Find(2)!.LootOf("OIL"),
            rivers.Find(2)!.LootOf("collectible_type3"), rivers.Find(2)!.LootOf("GEMS")));
        Assert.Equal(("rivers_03", 10), (rivers.Find(3)!.MapFile, rivers.Find(3)!.LootOf("GEMS")));
        // Edges keep the direction they are written in, so the last stays (4, 3).
        Assert.Equal(new[] { (1, 2), (2, 3), (4, 3) }, rivers.Edges);
        // Three attackable dots at five stars each make 15; the camp adds nothing.
        Assert.Equal((4, 15), (rivers.LastDot!.Id, rivers.StarGoal));

        var delta = rules.Of(7102)!;
        Assert.Equal(new[] { 1, 2 }, delta.Dots.Select(d => d.Id));
        Assert.Equal(new[] { (1, 2) }, delta.Edges);
        // The unreadable GOLD amount drops only that resource; the dot and its FOOD remain.
        Assert.Equal((0, 70), (delta.Find(2)!.LootOf("GOLD"), delta.Find(2)!.LootOf("FOOD")));
        Assert.Equal(0, delta.CrownReward);

        string[] faults = { "\"numberless\" has no server number", "\"repeated\" repeats the server number 7101", "campaign 7102 has a dot without a number",
            "campaign 7102 has an edge from \"1\" to \"9\"", "campaign 7102 dot 2 has a resource without a name or a whole amount (\"GOLD\", \"many\")" };
        lock (m_log) Assert.All(faults, fault => Assert.Contains(m_log, line => line.Contains(fault, StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutACampaignsSectionThereAreNoCampaigns() =>
        Assert.Empty(CampaignRules.Read(XElement.Parse("<Root/>")).Campaigns);
}
