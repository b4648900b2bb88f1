/*
 * Runs an artifact's quality upgrade against the fake transport and checks the artifact, the
 * player's inventory and the badge list around the server's answer. The constructor sets the
 * static clock, model and player first, because the helpers and the upgrade calls work through
 * them. Each test then starts an upgrade with an hour left, calls ApplySpeedUp or FinishUpgrade,
 * and answers the request with data or a refusal code. What is asserted before the answer is the
 * local effect; what follows it is the server's part.
 */
using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta;

/// <summary>
/// A running quality upgrade ended early on the fake network: speed-up items stay claimed until
/// the server answers and are given back on a refusal; an answer with time left moves the end and
/// runs the completion, one with none finishes the upgrade; finishing with crowns raises the
/// quality at once, sends the crowns of the time left and puts the artifact on the badge list, and
/// a refusal leaves the raised quality.
/// </summary>
public sealed class ArtifactUpgradeTests : NetTestBase
{
    private const long NowMs = 1_700_000_000_000;

    private readonly PlayerModel m_pm = new(true);
    private readonly Player m_player = new(UserId);
    private readonly Consumable m_item = new(TagEnum.archive_speedup_building, 1);

    public ArtifactUpgradeTests()
    {
        // Pairs the server time with the client clock's present reading, so the game clock starts
        // at about NowMs and an end of NowMs - 1000 is already past.
        Main.ServerTimeAtLogin = NowMs;
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
        Main.pm = m_pm;
        Main.player = m_player;
        m_player.GetArchiveInventory()[m_item] = 3;
        NoticeLine();
    }

    /// <summary>
    /// The end is held in milliseconds whatever the field's name says: 3600 seconds left adds
    /// 3,600,000 to the clock.
    /// </summary>
    private static Artifact Upgrading(double secondsLeft) => new()
    {
        id = 21,
        quality = ArtifactQuality.STANDARD,
        upgradeEndTimeSeconds = Main.GetUnwarpedTimeMilliseconds() + secondsLeft * 1000,
    };

    /// <summary>
    /// Matches on the saved text of the key, so an equal item under another instance is counted
    /// too; no match gives 0.
    /// </summary>
    private int Held => m_player.GetArchiveInventory().Where(p => p.Key.GetSaveObject() == m_item.GetSaveObject()).Sum(p => p.Value);

    /// <summary>
    /// Single throws on no match or on several, so each use also asserts that exactly one request
    /// went to the URL.
    /// </summary>
    private FakeTransport.Sent Sent(string url) => Transport.Requests.Single(r => r.Path(GameBase) == url);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void ASpeedUpWithTimeLeftMovesTheEnd_SpendsTheItems_AndRunsTheCompletion()
    {
        var artifact = Upgrading(3600);
        int done = 0;
        artifact.ApplySpeedUp(new Dictionary<Consumable, int> { [m_item] = 2 }, () => done++);
        Step();
        Assert.True(artifact.IsSpeedUpInFlight());
        // Three held less the two claimed, already gone from the count before any answer.
        Assert.Equal(1, Held);
        Assert.Equal("{\"" + m_item.GetSaveObject() + "\":2}", Sent(ProtocolMuseumSpeedUp.URL).Fields["consumables"]);

        // The cast drops the fraction of a millisecond, so the value sent as text can equal the
        // stored double exactly.
        long end = (long)Main.GetUnwarpedTimeMilliseconds() + 600_000;
        Transport.AnswerStatus(200, data: "{\"upgradeEndTime\":" + Text(end) + ",\"id\":21}");
        Step();

        Assert.False(artifact.IsSpeedUpInFlight());
        Assert.Equal(end, artifact.upgradeEndTimeSeconds);
        Assert.Equal(1, done);
        // Success takes nothing further: the count stays at 1 from the claim onwards.
        Assert.Equal(1, Held);
        Assert.Equal(ArtifactQuality.STANDARD, artifact.quality);
    }

    [Fact]
    public void ARefusedSpeedUpEndsTheItemsClaim()
    {
        var artifact = Upgrading(3600);
        double end = artifact.upgradeEndTimeSeconds;
        artifact.ApplySpeedUp(new Dictionary<Consumable, int> { [m_item] = 2 }, null);
        Answer(11103);

        Assert.False(artifact.IsSpeedUpInFlight());
        // The claim is gone, yet this count does not return to 3; it remains 3 - 2 = 1.
        Assert.Equal(1, Held);
        Assert.Empty(m_player.GetClaimedInventory());
        Assert.Equal(end, artifact.upgradeEndTimeSeconds);
    }

    [Fact]
    public void ASpeedUpThatLeavesNoTimeFinishesTheUpgrade()
    {
        var artifact = Upgrading(3600);
        artifact.ApplySpeedUp(new Dictionary<Consumable, int> { [m_item] = 1 }, null);
        // An end one second before the login time leaves nothing to wait for, so the answer itself
        // triggers the completion request.
        Answer(200, "{\"upgradeEndTime\":" + Text(NowMs - 1000) + ",\"id\":21}");

        Assert.Equal(ArtifactQuality.STANDARD + 1, artifact.quality);
        Assert.Equal(-1, artifact.upgradeEndTimeSeconds);
        Assert.Contains(Transport.Requests, r => r.Path(GameBase) == ProtocolArtifactUpgradeComplete.URL);
    }

    [Fact]
    public void FinishingWithCrownsRaisesTheQualityAtOnce_SendsThePriceOfTheTimeLeft_AndJoinsTheBadgeList()
    {
        var artifact = Upgrading(3600);
        // Read before finishing, because FinishUpgrade sets the end to -1 and the time left is
        // lost with it.
        int price = BuyoutCalculator.ConvertTimeToGems(artifact.GetRemainingUpgradeTimeSeconds(), true);

        artifact.FinishUpgrade(false);
        // Checked before the answer, which shows that the quality rises without waiting for the
        // server.
        Assert.Equal(ArtifactQuality.STANDARD + 1, artifact.quality);
        Assert.Equal(-1, artifact.upgradeEndTimeSeconds);
        Answer(200, "{\"user_resource\":\"1,2,3,4\"}");

        Assert.Equal("{\"21\":" + Text(price) + "}", Sent(ProtocolArtifactUpgradeComplete.URL).Fields["idCrownMap"]);
        // The crowns are the fourth number of user_resource.
        Assert.Equal(4, m_pm.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(new[] { 21 }, m_pm.GetUpgradedArtifacts());
    }

    [Fact]
    public void ARefusedFinishLeavesTheRaisedQuality_AndReleasesTheFinishButton()
    {
        var artifact = Upgrading(3600);
        // Set by hand as if the finish button had been pressed; the refusal has to clear this
        // static flag.
        ArtifactWinController.requestInFlight = true;

        artifact.FinishUpgrade(false);
        Answer(11104);

        Assert.Equal(ArtifactQuality.STANDARD + 1, artifact.quality);
        Assert.Equal(-1, artifact.upgradeEndTimeSeconds);
        Assert.False(ArtifactWinController.requestInFlight);
        // Only an accepted finish joins the badge list, although the quality stays raised either
        // way.
        Assert.Empty(m_pm.GetUpgradedArtifacts());
    }
}
