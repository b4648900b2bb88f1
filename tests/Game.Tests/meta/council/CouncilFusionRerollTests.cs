/*
 * Puts cards straight into the inventory, makes council calls and checks the requests sent, the
 * notices shown and the state left behind. The constructor sets up prices, councilors and crowns
 * that the tests share as a starting point. A typical test builds cards with Own, calls the
 * council, then uses Step to let a request go out or Answer to deliver a reply.
 * IsCouncilActionInFlight ties the steps together: it rises when a request is accepted, blocks
 * further actions while up, and falls when the reply is handled.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

/// <summary>
/// Fusion and rerolls on the fake network: reroll prices by roll number, which request each roll
/// sends, the refusals before sending, the fusion's snapshot and local paths with the reveal pool,
/// the free claim, the final pick's candidates and choice, and the callbacks after the flag clears.
/// </summary>
public sealed class CouncilFusionRerollTests : CouncilNetTest
{
    // RARE rerolls four times (5, 10, 20, 40 crowns); EPIC has no reroll rules; councilors 1 to 4.
    public CouncilFusionRerollTests()
    {
        // A roll's num is matched against the card's numRerolls, the rolls already made, so
        // num='0' prices the first reroll.
        var root = XmlDocuments.Parse("<Root><councilConstants><rerolls expirationHours='24'><reroll rarity='RARE'>"
            + "<roll num='0' crownCost='5'/><roll num='1' crownCost='10'/><roll num='2' crownCost='20'/><roll num='3' crownCost='40'/></reroll>"
            + "<reroll rarity='LEGENDARY'><roll num='0' crownCost='1'/></reroll></rerolls></councilConstants>"
            + "<councilors><councilor id='1'/><councilor id='2'/><councilor id='3'/><councilor id='4'/></councilors></Root>").Root;
        // The order of the councilors matters: reveal pools append the configured ids in this
        // order after the produced ones.
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants")),
            councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")),
        };
        // 100 GEMS covers the dearest roll (40), so a test that wants the unpaid refusal has to
        // lower the amount itself.
        Pm.SetUserResource(TagEnum.GEMS, 100);
    }

    /// <summary>
    /// Adds a card directly, without a request. By default it is a RARE card that was never
    /// rerolled and holds no candidates. Its creation time is the login time in seconds, which
    /// keeps it well inside the 24 expirationHours of the config.
    /// </summary>
    private Councilor Own(int instance, int councilor, CouncilorRarity rarity = CouncilorRarity.RARE, int rerolls = 0, int[]? candidates = null)
    {
        var card = new Councilor
        {
            instanceId = instance, councilorId = councilor, rarity = rarity, numRerolls = rerolls, rerollCandidateIds = candidates,
            creationTimeSeconds = Main.ServerTimeAtLogin / 1000,
        };
        Council.AddCouncilorToInventory(card, false);
        return card;
    }

    /// <summary>
    /// Evaluated again on each read, so it reflects the requests sent up to that moment.
    /// </summary>
    private IEnumerable<string> SentPaths => Transport.Requests.Select(r => r.Path(GameBase));

    /// <summary>
    /// The price is looked up by numRerolls: 2 finds num='2' and gives 20, while 4 finds no entry
    /// and gives 0. A cost of 0 therefore does not mean a free roll is waiting; it also covers held
    /// candidates, a rarity without rules and a null card.
    /// </summary>
    [Theory]
    [InlineData(CouncilorRarity.RARE, 2, false, 20)]
    [InlineData(CouncilorRarity.RARE, 3, false, 40)]   // the last roll
    [InlineData(CouncilorRarity.RARE, 4, false, 0)]    // every roll used: the pick is open
    [InlineData(CouncilorRarity.RARE, 1, true, 0)]     // candidates held
    [InlineData(CouncilorRarity.EPIC, 0, false, 0)]    // no rules
    public void TheNextRerollCostsItsRollsPrice(CouncilorRarity rarity, int rerolls, bool candidates, int cost)
    {
        var card = Own(1, 1, rarity, rerolls, candidates ? new[] { 2 } : null);

        Assert.Equal(cost, CouncilData.GetNextRerollCost(card));
        Assert.Equal(0, CouncilData.GetNextRerollCost(null));
    }

    /// <summary>
    /// RARE's highest priced roll is num 3, so a card with three rerolls asks for options, while
    /// one with two still gets a normal reroll. EPIC has no priced rolls, so its first request
    /// already asks for options.
    /// </summary>
    [Theory]
    [InlineData(CouncilorRarity.RARE, 2, "v1/user/council/reroll/normal")]
    [InlineData(CouncilorRarity.RARE, 3, "v1/user/council/reroll/options")]
    [InlineData(CouncilorRarity.EPIC, 0, "v1/user/council/reroll/options")]
    public void EachRollSendsItsRequest_TheLastAsksForCandidates(CouncilorRarity rarity, int rerolls, string path)
    {
        var card = Own(1, 1, rarity, rerolls);

        Council.TryRerollCouncilor(card, null);
        Step();

        Assert.Equal(new[] { path }, SentPaths);
        // No reply has been delivered, so the flag has to stay up.
        Assert.True(Council.IsCouncilActionInFlight);
    }

    [Fact]
    public void ARerollInFlightOrUnpaidIsNotSent()
    {
        var card = Own(1, 1);
        // One crown short of the first roll's price of 5; the refusal must come before the flag is
        // raised.
        Pm.SetUserResource(TagEnum.GEMS, 4);
        Council.TryRerollCouncilor(card, null);
        Assert.False(Council.IsCouncilActionInFlight);

        // Raised by hand to stand for another action still waiting for its reply. Both the reroll
        // and the fusion must then stop without running their callbacks.
        Council.IsCouncilActionInFlight = true;
        bool called = false;
        Council.TryRerollCouncilor(card, (_, _) => called = true);
        Council.FuseCouncilors(new List<Councilor> { card }, (_, _, _, _) => called = true);
        Step();

        Assert.Empty(Transport.Requests);
        Assert.False(called);
        // Distinct folds repeats of the wait notice, and the comparison also shows that the unpaid
        // reroll posted no other key.
        Assert.Equal(new[] { CouncilData.PleaseWaitKey }, Notices.Distinct());
    }

    /// <summary>
    /// possibleCouncilorIds in the reply decides the path: with it the roulette plays and the
    /// callback is held back, without it the callback runs while the reply is handled.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARerollReplyReportsAtOnceOrAfterTheRoulette(bool withPool)
    {
        var card = Own(1, 1);
        (Councilor? Card, bool Done)? result = null;
        Council.TryRerollCouncilor(card, (c, done) => result = (c, done));

        // The first literal leaves the outer object open; either suffix closes it, one of them
        // after adding the pool.
        Answer(200, """{"councilor":{"instanceId":1,"councilorId":3,"chamber":"PRIMARY","rarity":"RARE","numRerolls":1}""" + (withPool ? ""","possibleCouncilorIds":[1,2,3]}""" : "}"));

        // The caller's own card object is updated, and the flag falls even when the reveal is
        // still playing.
        Assert.Equal(3, card.councilorId);
        Assert.False(Council.IsCouncilActionInFlight);
        if (withPool)
        {
            Assert.Null(result);
            var reveal = Windows.rouletteAnimWin!;
            Assert.Equal(1, Assert.Single(reveal.roulettePageItems).councilor!.instanceId);
            Assert.True(reveal.anim!.IsPlayingClip(RouletteAnimWinController.REROLL_ANIM));
        }
        else Assert.Equal((card, true), result!.Value);
    }

    /// <summary>
    /// With four rerolls made and no candidates held, the RARE card has an open final pick. One
    /// such card refuses the whole fusion, wherever it stands in the list.
    /// </summary>
    [Fact]
    public void AFusionOfferingAnOpenPickIsRefusedBeforeSending()
    {
        var open = Own(1, 1, rerolls: 4);
        var other = Own(2, 2);
        bool? success = null;

        Council.FuseCouncilors(new List<Councilor> { other, open }, (ok, consumed, produced, pool) => success = ok && produced is null && pool is null && consumed.Count == 2);

        // Assert.False fails on null, so this also proves that the callback ran.
        Assert.False(success);
        Assert.Equal(new[] { "council_reroll_failed" }, Notices);
        Assert.False(Council.IsCouncilActionInFlight);
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void AFusionReplyWithoutASnapshotReplacesTheOfferedCardsAndBuildsTheRevealPool()
    {
        var cards = new List<Councilor> { Own(1, 1, CouncilorRarity.COMMON), Own(2, 2, CouncilorRarity.COMMON) };
        Councilor[]? produced = null;
        int[]? pool = null;
        bool flagClearedFirst = false;

        Council.FuseCouncilors(cards, (_, _, p, ids) =>
        {
            (produced, pool) = (p, ids);
            // Read inside the callback, because a caller may start its next council action from
            // there and a raised flag would block it.
            flagClearedFirst = !Council.IsCouncilActionInFlight;
        });
        Step();
        Assert.Equal("1,2", Transport.Requests.Single().Fields["councilors"]);
        Answer(200, """{"fusionResults":[{"instanceId":7,"councilorId":3,"chamber":"PRIMARY","rarity":"UNCOMMON"},{"instanceId":8,"councilorId":3,"chamber":"PRIMARY","rarity":"COMMON"}],"numFusionsForRarity":[1,0,0,0,0]}""");

        Assert.True(flagClearedFirst);
        Assert.Equal(new[] { 7, 8 }, produced!.Select(c => c.instanceId));
        // Produced ids come first, with the repeated 3 kept once, then the remaining configured
        // ids in order: 1, 2, 4.
        Assert.Equal(new[] { 3, 1, 2, 4 }, pool);
        Assert.Equal(new[] { 7, 8 }, Council.GetCouncilorsFromChamber(CouncilorChamber.ALL).Select(c => c.instanceId));
        Assert.True(Council.LastKnownCouncilData.NeedsToBeSeenAcquired(produced![0]));
        // The fusion reply counts by rarity in an array, whose first element belongs to COMMON.
        Assert.Equal(1, Council.GetFusionCount(CouncilorRarity.COMMON));
    }

    /// <summary>
    /// With no configured councilors there is nothing to append, so no results give the single id 1
    /// and the pool is never empty. Results 4, 2, 4 give 4, 2: duplicates drop out and first
    /// appearance sets the order.
    /// </summary>
    [Fact]
    public void TheRevealPoolFallsBackToOne()
    {
        Main.gameConfig!.councilors = new List<CouncilorConfig>();

        Assert.Equal(new[] { 1 }, CouncilData.BuildFusionAnimPool(null));
        Assert.Equal(new[] { 4, 2 }, CouncilData.BuildFusionAnimPool(new[] { new Councilor { councilorId = 4 }, new Councilor { councilorId = 2 }, new Councilor { councilorId = 4 } }));
    }

    /// <summary>
    /// Unlike the fusion reply's array, numFusionsForRarity is a single number here and belongs to
    /// the rarity that was asked for.
    /// </summary>
    [Fact]
    public void AFreeFusionClaimAddsTheCardAndStoresTheCount()
    {
        (bool Ok, Councilor? Card, int[]? Pool, int Count)? result = null;
        Council.GetFreeFusionCouncilor(CouncilorRarity.RARE, (ok, card, pool, count) => result = (ok, card, pool, count));
        Step();
        Assert.Equal("RARE", Transport.Requests.Single().Fields["rarity"]);

        Answer(200, """{"councilor":{"instanceId":9,"councilorId":2,"chamber":"WAR","rarity":"RARE"},"numFusionsForRarity":3}""");

        Assert.True(result!.Value.Ok);
        Assert.Equal(9, result.Value.Card!.instanceId);
        Assert.Same(result.Value.Card, Council.GetCouncilorByInstanceId(9));
        Assert.Equal(new[] { 2, 1, 3, 4 }, result.Value.Pool);
        Assert.Equal((3, 3), (result.Value.Count, Council.GetFusionCount(CouncilorRarity.RARE)));
    }

    /// <summary>
    /// Candidates may come as a list beside the card or inside the returned councilor, and are
    /// dealt in the reply's order. With neither, there is nothing to pick from and the callback
    /// reports a null card and false.
    /// </summary>
    [Theory]
    [InlineData("""{"possibleCouncilorIds":[4,2,3]}""", "Show(1, 4 2 3)")]
    [InlineData("""{"councilor":{"instanceId":1,"councilorId":1,"chamber":"PRIMARY","rarity":"RARE","numRerolls":4,"rerollCandidateIds":[2,3]}}""", "Show(1, 2 3)")]
    [InlineData("{}", null)]
    public void TheLastRollOpensThePickWithItsCandidates(string reply, string? shown)
    {
        var card = Own(1, 1, rerolls: 3);
        (Councilor? Card, bool Done)? result = null;
        Council.TryRerollCouncilor(card, (c, done) => result = (c, done));

        Answer(200, reply);

        Assert.False(Council.IsCouncilActionInFlight);
        if (shown is null) Assert.Equal((null, false), result!.Value);
        else
        {
            Assert.Equal(shown, CardChoice.Dealt(Windows.councilChooseACardWin!));
            // The callback waits while the pick window is open, since no councilor has been chosen
            // yet.
            Assert.Null(result);
        }
    }

    [Fact]
    public void AnOpenPickIsResumedFromTheHeldCandidatesOnceAndNotWhileItIsUp()
    {
        Own(5, 2, CouncilorRarity.COMMON);
        // No reroll is recorded on this card; the held candidates alone make its pick open.
        var open = Own(6, 1, candidates: new[] { 3, 4 });
        Assert.Same(open, Council.GetFinalRerollCouncilor());
        bool recovered = false;

        // Login and council entry both try to resume the pick. The first deals it from the card
        // without a request, the second finds it already up, and the recovery callback stays unrun
        // while the pick waits.
        Council.RecoverFinalRerollOnLogin(() => recovered = true);
        Windows.TryRecoverPendingFinalRerollOnCouncilEntry();

        Assert.Equal("Show(6, 3 4)", CardChoice.Dealt(Windows.councilChooseACardWin!));
        Assert.False(recovered);
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void APickWithoutASnapshotReplacesTheCard()
    {
        var open = Own(6, 1, candidates: new[] { 3, 4 });
        (Councilor? Card, bool Done)? result = null;

        Council.SelectFinalRerollCouncilor(open, 4, (c, done) => result = (c, done));
        Step();
        Assert.Equal(("6", "4"), (Transport.Requests.Single().Fields["instanceId"], Transport.Requests.Single().Fields["selectedCouncilorId"]));
        Answer(200, """{"councilor":{"instanceId":6,"councilorId":4,"chamber":"PRIMARY","rarity":"RARE","rerollLocked":true}}""");

        Assert.True(result!.Value.Done);
        Assert.Equal((4, true), (result.Value.Card!.councilorId, result.Value.Card.rerollLocked));
        Assert.Same(result.Value.Card, Council.GetCouncilorByInstanceId(6));
        // The returned card is locked and carries no candidates, so no final pick is left to
        // resume.
        Assert.Null(Council.GetFinalRerollCouncilor());
    }
}
