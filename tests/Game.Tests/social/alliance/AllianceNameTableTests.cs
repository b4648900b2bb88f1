/*
 * Checks that Alliance turns rank and privacy names into enum values through two lookup tables,
 * which Alliance.Init builds once and ParseRank and ParsePrivacy read. A name missing from its
 * table gives ALLY or PUBLIC.
 */
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The alliance rank and privacy names: exact, upper-case member names only; MAX and anything else fall back.</summary>
public sealed class AllianceNameTableTests
{
    /// <summary>
    /// The tables must exist before parsing. This runs before every test, which is harmless because
    /// a second Init keeps them.
    /// </summary>
    public AllianceNameTableTests() => Alliance.Init();

    /// <summary>
    /// "3" falls back although Enum.Parse would accept it as a number, and a trailing space is not
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData("ALLY", AllianceRank.ALLY)]
    [InlineData("COUNCIL", AllianceRank.COUNCIL)]
    [InlineData("COLEADER", AllianceRank.COLEADER)]
    [InlineData("LEADER", AllianceRank.LEADER)]
    [InlineData("leader", AllianceRank.ALLY)]
    [InlineData("LEADER ", AllianceRank.ALLY)]
    [InlineData("3", AllianceRank.ALLY)]
    [InlineData("MAX", AllianceRank.ALLY)]
    [InlineData("", AllianceRank.ALLY)]
    [InlineData(null, AllianceRank.ALLY)]
    public void ARankParsesFromItsExactName(string? name, AllianceRank rank) => Assert.Equal(rank, Alliance.ParseRank(name));

    /// <summary>
    /// The fallback is PUBLIC, so a misspelt HIDDEN reads as the open setting.
    /// </summary>
    [Theory]
    [InlineData("PUBLIC", AlliancePrivacy.PUBLIC)]
    [InlineData("PRIVATE", AlliancePrivacy.PRIVATE)]
    [InlineData("CLOSED", AlliancePrivacy.CLOSED)]
    [InlineData("HIDDEN", AlliancePrivacy.HIDDEN)]
    [InlineData("hidden", AlliancePrivacy.PUBLIC)]
    [InlineData("2", AlliancePrivacy.PUBLIC)]
    [InlineData("MAX", AlliancePrivacy.PUBLIC)]
    [InlineData(null, AlliancePrivacy.PUBLIC)]
    public void APrivacyParsesFromItsExactName(string? name, AlliancePrivacy privacy) => Assert.Equal(privacy, Alliance.ParsePrivacy(name));

    [Fact]
    public void EachTableHoldsTheFourNamedMembersAndIsBuiltOnlyOnce()
    {
        var ranks = Alliance.eAllianceRank;
        var privacies = Alliance.eAlliancePrivacy;

        Alliance.Init();

        Assert.Same(ranks, Alliance.eAllianceRank);
        Assert.Same(privacies, Alliance.eAlliancePrivacy);
        // Sorted by value, so the check ignores dictionary order but fixes the enum order from
        // ALLY up to LEADER.
        Assert.Equal(
            new[] { ("ALLY", AllianceRank.ALLY), ("COUNCIL", AllianceRank.COUNCIL), ("COLEADER", AllianceRank.COLEADER), ("LEADER", AllianceRank.LEADER) },
            ranks!.OrderBy(p => p.Value).Select(p => (p.Key, p.Value)));
        Assert.Equal(
            new[] { ("PUBLIC", AlliancePrivacy.PUBLIC), ("PRIVATE", AlliancePrivacy.PRIVATE), ("CLOSED", AlliancePrivacy.CLOSED), ("HIDDEN", AlliancePrivacy.HIDDEN) },
            privacies!.OrderBy(p => p.Value).Select(p => (p.Key, p.Value)));
    }
}
