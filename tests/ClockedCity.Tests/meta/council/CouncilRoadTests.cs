using System.Globalization;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The council as the player finds it in the starter city: the chambers repaired from their ring,
/// the council window opened by a double tap and from the ring's council button, a pack recruited
/// in the recruitment window up to the day's pack limit, a councilor seated, cards fused and
/// rerolled; what the windows show and what the server keeps after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilRoadTests : RoadPlayTest
{
    public CouncilRoadTests(ServerFixture fixture)
        : base(fixture, "council-road-tests")
    {
    }

    // The day's pack limit in the content, and the packs the player opened earlier today.
    private const int DailyLimit = 30, OpenedEarlier = DailyLimit - 2;

    // Draws that give the road a rare card to reroll.
    private protected override int? ServerSeed => 187;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The calendar day of UTC+8 the server counts the day's packs on.
    private long Today => (long)Math.Floor((m_server.Clock.Now.ToUnixTimeMilliseconds() + 8 * 3_600_000L) / 86_400_000.0);

    // Earlier today the player opened all but two of the day's packs; they hold the gold and crowns of the packs on offer.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO council_gacha_state (user_id, daily_day, daily_count) SELECT user_id, " + Text(Today) + ", " + Text(OpenedEarlier) + " FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET gold = 30000, crowns = 600");
        RestartAtHome();
    }

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    private long Stored(string sql) => m_server.Scalar<long>(sql.Replace("$u", UserId, StringComparison.Ordinal));

    private CouncilData Council => m_main.pm!.CouncilData;

    private string Count(int opened) => m_main.miscMessagesMgr!.GetWithLoc("artifact_nromal_gacha_progress_display", opened, DailyLimit);

    private static CouncilCrateSlotController Slot(CouncilGachaWinController recruitment, CouncilGachaType type) =>
        Assert.Single(recruitment.mCouncilGachaSlots, s => s.mConfig?.type == type);

    // The pack's buy button (and the crown question's yes), then its cards turned in the reveal and the reveal closed.
    private void Recruit(CouncilGachaWinController recruitment, CouncilGachaType type, int openedAfter)
    {
        Step("recruit the " + type + " pack");
        var slot = Slot(recruitment, type);
        RoadTouches.ScrollIntoView(m_client.Host, slot.BuyButton!.GameObject);
        TapWhenTouchable(slot.BuyButton!.GameObject);
        Frames(5);
        if (Windows.IsOkCancelPopupShown) TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => Windows.IsRouletteAnimWinActive() || m_client.ServerRefusals().Any()), "no reveal of the " + type + " pack at " + Where());
        AssertNoRefusal();
        FinishReveal("reveal-" + type);
        Assert.True(m_client.RunUntil(() => Windows.IsCouncilGachaWinActive()), "the recruitment window is not back after the reveal at " + Where());
        Frames(10);
        Assert.Equal(Count(openedAfter), recruitment.countLabel!.Text);
    }

    // The reveal's skip, next-page and continue buttons, as each shows, until the reveal closes; the shot once the first shows.
    private void FinishReveal(string shot)
    {
        var reveal = Windows.rouletteAnimWin!;
        for (int i = 0; i < 20 && Windows.IsRouletteAnimWinActive(); i++)
        {
            GameObject? next = null;
            Assert.True(m_client.RunUntil(() => !Windows.IsRouletteAnimWinActive()
                || (next = new[] { reveal.skipButton?.GameObject, reveal.nextPageContinueButton?.GameObject, reveal.continueButton?.GameObject }
                    .FirstOrDefault(b => b is { ActiveInHierarchy: true })) is not null), "the reveal offers no button at " + Where());
            if (next is null) break;
            if (i == 0) Shot(shot);
            TapWhenTouchable(next);
            Frames(20);
        }
        Assert.True(m_client.RunUntil(() => !Windows.IsRouletteAnimWinActive()), "the reveal does not close at " + Where());
    }

    // The card of the book's shown page that the condition picks, tapped; with the fusion closed its details open.
    private Councilor TapCard(CouncilBookController book, Func<Councilor, bool> pick)
    {
        CouncilInventorySlotController? slot = null;
        Assert.True(m_client.RunUntil(() => (slot = book.SlotsOfGrid(book.CurrentGrid).FirstOrDefault(s => s.GameObject.ActiveInHierarchy && s.MyCouncilor is { } c && pick(c))) is not null),
            "the book shows no card to pick at " + Where());
        var councilor = slot!.MyCouncilor!;
        bool fusing = book is CouncilInventoryWinController { IsFusionOpen: true };
        TapWhenTouchable(slot.slotButton?.GameObject ?? slot.GameObject);
        if (!fusing) Assert.True(m_client.RunUntil(() => Windows.IsCouncilDetailsWinActive()), "the card's details did not open at " + Where());
        Frames(10);
        return councilor;
    }

    private static CouncilDetailsSlotController DetailsPanel() =>
        Windows.councilDetailsWin!.m_detailsSlot ?? throw new InvalidOperationException("the details window has no panel");

    [Fact]
    public void TheChambersAreRepaired_APackIsRecruitedToTheDaysLimit_ACouncilorSeated_FusedAndRerolled()
    {
        StartAtHome();
        var chambers = OnlyOf(TagEnum.council_chambers);
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        Step("tap the chambers");
        TapBuilding(chambers);
        Step("tap the ring's repair button");
        TapRingButton("action_upgrade");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the upgrade window did not open at " + Where());
        Shot("repair");
        Step("tap the upgrade window's upgrade button");
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");
        Answered();
        WaitOutJob(chambers);
        Answered();
        Assert.True(m_client.RunUntil(() => chambers.GetLevel() == 1 && !chambers.IsUpgrading()), "the chambers were not repaired at " + Where());
        Assert.Equal(1, Stored("SELECT lv FROM city_objects WHERE user_id = $u AND object_id = " + ObjectData.GetIdx(TagEnum.council_chambers).ToString(CultureInfo.InvariantCulture)));
        // The repair's price, charged in the city and on the server.
        const int RepairGold = 1000;
        Assert.Equal(gold - RepairGold, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(gold - RepairGold, Stored("SELECT gold FROM player_profiles WHERE user_id = $u"));
        // The first tap on the built chambers starts their introduction: the chambers, then the ring's council button.
        Step("tap the built chambers: their introduction");
        Assert.True(m_client.RunUntil(() => chambers.IsFTUEReady()), "the built chambers hold no introduction at " + Where());
        TapBuilding(chambers);
        Assert.Equal("council_chambers_intro", RailsMgr.Instance?.RailId);
        Frames(20);
        TapBuilding(chambers);
        FollowRail();
        Assert.True(m_client.RunUntil(() => Windows.IsCouncilWinActive()), "the introduction did not open the council at " + Where());
        Frames(10);
        FollowRail();
        Shot("council");

        Step("tap the council's recruit button");
        TapWhenTouchable(Windows.councilWin!.recruitButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsCouncilGachaWinActive()), "the recruitment window did not open at " + Where());
        var recruitment = Windows.councilGachaWin!;
        Frames(20);
        Assert.Equal(Count(OpenedEarlier), recruitment.countLabel!.Text);
        Shot("recruitment");
        int cards = Council.GetCurNumCouncilors();
        Recruit(recruitment, CouncilGachaType.PREMIUM, DailyLimit - 1);
        Recruit(recruitment, CouncilGachaType.PREMIUM_X11, DailyLimit);
        Assert.Equal(cards + 12, Council.GetCurNumCouncilors());
        // Another eleven would not fit beside the twelve new cards: the reveal's buy-again check says
        // the storage is full, as its rules give whether or not it shows its other messages, and the
        // notice is read.
        string full = m_main.miscMessagesMgr!.GetWithLoc("council_insufficient_storage");
        Assert.Contains(Windows.m_GlobalMessage!.Messages, n => n.Contains(full, StringComparison.Ordinal));
        Windows.m_GlobalMessage.Close();
        Assert.Equal(gold - RepairGold - 20000, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(600 - 450, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(Text(cards + 12), recruitment.inventoryAmountLabel!.Text);
        Assert.Equal(DailyLimit, Stored("SELECT daily_count FROM council_gacha_state WHERE user_id = $u"));
        Assert.Equal(cards + 12, Stored("SELECT COUNT(*) FROM council_cards WHERE user_id = $u"));

        // The day's limit reached, the crown pack's buy button tells so and neither asks about the crowns nor sends.
        Step("tap the crown pack's buy button at the day's limit");
        TapWhenTouchable(Slot(recruitment, CouncilGachaType.PREMIUM_X11).BuyButton!.GameObject);
        Frames(10);
        Assert.False(Windows.IsOkCancelPopupShown, "the crown question opened at the day's limit");
        string exhausted = m_main.miscMessagesMgr!.GetWithLoc("council_gacha_exhaust");
        Assert.Contains(Windows.m_GlobalMessage!.Messages, n => n.Contains(exhausted, StringComparison.Ordinal));
        Shot("day-limit");
        // The notice read, its line goes.
        Windows.m_GlobalMessage.Close();
        Assert.Equal(DailyLimit, Stored("SELECT daily_count FROM council_gacha_state WHERE user_id = $u"));
        Assert.Equal(600 - 450, m_main.pm!.GetTotalStat(TagEnum.GEMS));

        Step("back to the council from the recruitment window");
        TapWhenTouchable(recruitment.backButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsCouncilWinActive() && !Windows.IsCouncilGachaWinActive()), "the council is not back at " + Where());
        var council = Windows.councilWin!;
        Frames(20);

        // A primary card that is past its reroll sits in the chamber's first seat.
        Step("tap the first primary seat's assign button");
        var seat = council.exhibitsWin!.m_councilorSlots.First(s => s.IsUnlocked && s.IsEmpty);
        TapWhenTouchable(seat.assignButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsCouncilAssignWinActive()), "the assignment window did not open at " + Where());
        Frames(20);
        Shot("assign");
        var seated = TapCard(Windows.councilAssignWin!, c => !c.IsEligibleForReroll());
        Step("tap the details' assign button");
        var details = DetailsPanel();
        TapWhenTouchable(details.assignButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => Windows.IsCouncilWinActive() && !Windows.IsCouncilAssignWinActive() && !Windows.IsCouncilDetailsWinActive()),
            "the council is not back after the seating at " + Where());
        Frames(20);
        seat = council.exhibitsWin!.m_councilorSlots.Single(s => s.SlotID == seat.SlotID);
        Assert.Equal(seated.instanceId, seat.AssignedCouncilor?.instanceId);
        Assert.Equal(CouncilorConfig.GetConfigById(seated.councilorId)!.GetDisplayName(), seat.councilorNameLabel!.Text);
        Shot("seated");
        Assert.Equal(seated.instanceId, Stored("SELECT instance_id FROM council_seats WHERE user_id = $u AND chamber = 0 AND slot = " + Text(seat.SlotID)));

        // Three common cards of the war chamber go into the fusion; one card comes out.
        Step("tap the council's fusion button");
        TapWhenTouchable(council.fusionButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.CouncilInventoryWinIfBuilt is { IsFusionOpen: true } w && w.GameObject.ActiveInHierarchy), "the fusion did not open at " + Where());
        var storage = Windows.CouncilInventoryWinIfBuilt!;
        Frames(20);
        Step("tap the war chamber's tab");
        TapWhenTouchable(storage.mChamberTabs[(int)CouncilorChamber.WAR]!.tabButton!.GameObject);
        Frames(10);
        Step("tap the common tab");
        TapWhenTouchable(storage.TabOf(CouncilorRarity.COMMON)!.tabButton!.GameObject);
        Frames(10);
        var fusion = storage.fusionWin!;
        int cost = CouncilFusionWinController.CostOf(CouncilorRarity.COMMON);
        var fused = new List<int>();
        while (fusion.CouncilorCount < cost)
        {
            Step("tap a common war card into the fusion");
            var card = TapCard(storage, c => c.chamber == CouncilorChamber.WAR && c.rarity == CouncilorRarity.COMMON && !fused.Contains(c.instanceId));
            fused.Add(card.instanceId);
            Assert.True(m_client.RunUntil(() => fusion.CouncilorCount == fused.Count), card.instanceId + " did not go into the fusion at " + Where());
        }
        Shot("fusion");
        Step("tap the fusion's fuse button");
        TapWhenTouchable(fusion.fusionButtonConfirmOpen!.GameObject);
        Assert.True(m_client.RunUntil(() => fusion.confirmationWin is { GameObject.ActiveInHierarchy: true }), "no fusion confirmation at " + Where());
        Shot("fusion-confirm");
        Step("confirm the fusion");
        TapWhenTouchable(fusion.confirmationWin!.confirmButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => Windows.IsRouletteAnimWinActive()), "no reveal of the fusion at " + Where());
        FinishReveal("fusion-reveal");
        Frames(10);
        Assert.All(fused, id => Assert.Null(Council.GetCouncilorsFromChamber(CouncilorChamber.WAR).FirstOrDefault(c => c.instanceId == id)));
        Assert.Equal(cards + 12 - cost + 1, Council.GetCurNumCouncilors());
        Assert.Equal(0, Stored("SELECT COUNT(*) FROM council_cards WHERE user_id = $u AND instance_id IN (" + string.Join(", ", fused) + ")"));

        // The primary rare card, fresh from its pack, is rerolled for its first roll's crowns.
        Step("close the fusion and open the rare primary card");
        TapWhenTouchable(fusion.fusionButtonClose!.GameObject);
        Assert.True(m_client.RunUntil(() => !storage.IsFusionOpen), "the fusion did not close at " + Where());
        TapWhenTouchable(storage.mChamberTabs[(int)CouncilorChamber.PRIMARY]!.tabButton!.GameObject);
        Frames(10);
        TapWhenTouchable(storage.TabOf(CouncilorRarity.RARE)!.tabButton!.GameObject);
        Frames(10);
        var rare = TapCard(storage, c => c.chamber == CouncilorChamber.PRIMARY && c.IsEligibleForReroll());
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);
        Shot("details-rare");
        Step("tap the details' reroll button");
        TapWhenTouchable(DetailsPanel().rerollButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => Windows.IsRouletteAnimWinActive()), "no reveal of the reroll at " + Where());
        FinishReveal("reroll");
        var rerolled = Council.GetCouncilorsFromChamber(CouncilorChamber.PRIMARY).Single(c => c.instanceId == rare.instanceId);
        Assert.Equal(1, rerolled.numRerolls);
        Assert.Equal(crowns - 20, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(1, Stored("SELECT num_rerolls FROM council_cards WHERE user_id = $u AND instance_id = " + Text(rare.instanceId)));

        // What the server keeps comes back with the next login.
        Step("log in again");
        int held = Council.GetCurNumCouncilors();
        RestartAtHome();
        Assert.Equal(held, Council.GetCurNumCouncilors());
        Assert.Equal(DailyLimit, Council.GetDailyGachaCount());
        Assert.Contains(seated.instanceId, Council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
        Assert.Equal(1, Council.GetCouncilorsFromChamber(CouncilorChamber.PRIMARY).Single(c => c.instanceId == rare.instanceId).numRerolls);
        Assert.Equal(crowns - 20, m_main.pm!.GetTotalStat(TagEnum.GEMS));

        Step("double tap the chambers after the relogin");
        StartAtHome();
        DoubleTapBuilding(OnlyOf(TagEnum.council_chambers));
        Assert.True(m_client.RunUntil(() => Windows.IsCouncilWinActive()), "the council window did not open on a double tap at " + Where());
        Frames(20);
        var kept = Windows.councilWin!.exhibitsWin!.m_councilorSlots.Single(s => s.SlotID == seat.SlotID);
        Assert.Equal(CouncilorConfig.GetConfigById(seated.councilorId)!.GetDisplayName(), kept.councilorNameLabel!.Text);
    }
}
