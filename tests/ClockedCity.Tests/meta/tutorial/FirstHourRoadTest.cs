using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The first hour of free play after the tutorial, in the city the tutorial leaves raised to the
/// raiding age, played through a player's inputs only: the farm's harvest collected, cards
/// bought and placed in a row where their ghosts are offered, the storage upgraded (the HUD's caps
/// rise by its level's rows), the farm, the tower and a house upgraded, a library technology
/// researched, troops trained, and a raid whose loot fills the storages to their caps and no further. A ghost offered green whose placement the server refuses, a building not drawn as its
/// kind's shape, a level its rows promise that no ring icon offers, a cap that does not follow the
/// rows, or an undeclared error line fails the road. The tutorial itself is the tutorial road's.
/// </summary>
public abstract class FirstHourRoadTest : RoadPlayTest
{
    private const string GoldTech = "e_eco_gold";

    private protected FirstHourRoadTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
        // A notice shown during a battle is also written to the log as an error line.
        ExpectError("[BATTLE][FRONTEND] msg=");
    }

    private protected override string Road => "first hour";

    // The raid-ready option raises the player to the raiding age with a trained army.
    private protected override bool RaidReady => true;

    // The town hall at the raiding age's level, so that its rows allow each kind's second level;
    // gold for the cards, the upgrades and the research (more than the first storage holds, as
    // the player brings it into the first hour), food under its cap.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET gold = 2700, food = 1400");
        m_server.Execute("UPDATE city_objects SET lv = 3, last_update_lv = 3 WHERE object_id = 1001");
    }

    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles");

    // The number the HUD's capacity label of the resource shows.
    private long CapShown(Host.UI.UILabel? label)
    {
        Assert.True(label is { GameObject.ActiveInHierarchy: true }, "the HUD shows no capacity at " + Where());
        var digits = new string(label!.Text.Where(char.IsAsciiDigit).ToArray());
        return digits.Length == 0 ? 0 : long.Parse(digits, CultureInfo.InvariantCulture);
    }

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    // What the server keeps of the kind: wall pieces as tiles, everything else as map objects.
    private long StoredCount(TagEnum kind) => kind == TagEnum.wall
        ? m_server.Scalar<long>("SELECT COUNT(*) FROM city_tiles WHERE user_id = " + UserId + " AND kind = 'wall'")
        : m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE user_id = " + UserId
            + " AND object_id = " + ObjectData.GetIdx(kind).ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void ANewPlayersFirstHourAfterTheTutorial()
    {
        StartAtHome();
        CollectTheFarm();
        PlaceCardsInARow();
        UpgradeTheStorage();
        UpgradeTheFarmAHouseAndTheTower();
        ResearchAtTheLibrary();
        TrainTroops();
        RaidWithinTheCaps();
        Step("the relogin");
        RestartAtHome();
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }

    // The storage's second level: the HUD's gold and food caps rise by its row's gold and food room.
    private void UpgradeTheStorage()
    {
        Step("the storage upgraded");
        var storage = OnlyOf(TagEnum.storage);
        long gold = CapShown(Hud.maxGoldAmount), food = CapShown(Hud.maxFoodAmount);
        Assert.Equal(m_main.pm!.GetTotalMaxStat(TagEnum.GOLD), gold);
        int addsGold = storage.GetNextLevelAmount("GOLD"), addsFood = storage.GetNextLevelAmount("FOOD");
        Assert.True(addsGold > 0 && addsFood > 0, "the storage's next level adds no room at " + Where());
        UpgradeAndWaitOut(storage, "storage-upgrade");
        AssertDrawn(storage);
        Frames(10);
        Assert.True(m_client.RunUntil(() => CapShown(Hud.maxGoldAmount) == gold + addsGold && CapShown(Hud.maxFoodAmount) == food + addsFood),
            "the HUD's caps read " + Hud.maxGoldAmount!.Text + " / " + Hud.maxFoodAmount!.Text + ", not " + (gold + addsGold) + " / " + (food + addsFood) + " at " + Where());
        Shot("caps-risen");
    }

    // The harvest's bubble over the producer tapped: what it held joins the player's resources.
    private void Collect(EntityController producer)
    {
        long before = m_main.pm!.GetTotalStat(TagEnum.GOLD) + m_main.pm.GetTotalStat(TagEnum.FOOD);
        TapBubble(producer, BuildingBubbles.Shown(producer).GameObject);
        Answered();
        // What the storages have no room for stays in the producer, whose bubble may then show again.
        Assert.True(m_client.RunUntil(() => m_main.pm!.GetTotalStat(TagEnum.GOLD) + m_main.pm.GetTotalStat(TagEnum.FOOD) > before),
            "the harvest bubble over " + producer.entityId + " collected nothing at " + Where());
        Frames(10);
    }

    // The farm's harvest, waiting since the tutorial, collected from its bubble.
    private void CollectTheFarm()
    {
        Step("the farm's harvest collected");
        var farm = OnlyOf(TagEnum.farms);
        Assert.True(m_client.RunUntil(() => farm.m_harvest?.IsGuitarPickShown == true), "no harvest waits over the farm at " + Where());
        Collect(farm);
    }

    private void UpgradeTheFarmAHouseAndTheTower()
    {
        // The house last: the tower's ring, which still offers a level a later age opens, would
        // stand over the library the road taps next.
        foreach (var kind in new[] { TagEnum.farms, TagEnum.tower, TagEnum.house })
        {
            Step("the " + kind + " upgraded");
            var building = m_main.tagQuery.Get(kind).Where(e => e.entityId == kind && !e.IsUpgrading()).OrderBy(e => e.GetLevel()).First();
            // A harvest waiting over the farm is collected first: its bubble takes the tap.
            if (building.m_harvest is { IsGuitarPickShown: true }) Collect(building);
            UpgradeAndWaitOut(building);
            AssertDrawn(building);
        }
    }

    // The library's gold technology researched, waited out and collected from its bubble; its leaf shows its first level.
    private void ResearchAtTheLibrary()
    {
        Step("the library's research");
        var library = OnlyOf(TagEnum.library);
        var window = OpenLibraryTree(library);
        ResearchLeaf(library, LibraryLeaf(window, GoldTech), GoldTech);
        CloseLibrary(window);
        var tech = Game.City.TechConfig.Get(GoldTech)!;
        PassTimeConnected(tech.time * 60 + 1);
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(() => library.m_library!.IsGuitarPickShown), "no bubble over the finished research at " + Where());
        TapBubble(library, BuildingBubbles.Shown(library).GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => library.HasResearchedTech(GoldTech)), "the bubble's tap collected nothing at " + Where());
        // The research's claim window names the technology and the level it now stands at; a tap on it, or its button, closes it.
        Assert.True(m_client.RunUntil(() => Windows.researchClaimWin is { GameObject.ActiveInHierarchy: true }), "no claim window for the research at " + Where());
        var claim = Windows.researchClaimWin!;
        Frames(30);
        Shot("research-collected");
        Assert.True(claim.techLevelLabel is { GameObject.ActiveInHierarchy: true } && System.Text.RegularExpressions.Regex.IsMatch(claim.techLevelLabel.Text, "(^|[^0-9])1$"),
            "the claim window shows the level \"" + claim.techLevelLabel?.Text + "\" at " + Where());
        // A tap skips the animation still playing; its close button then shows.
        if (claim.closeButton is not { GameObject.ActiveInHierarchy: true }) TapWhenTouchable(claim.inputCollider?.GameObject);
        CloseResearchClaim("research-claim");
        Assert.Equal(1L, m_server.Scalar<long>("SELECT MAX(lv) FROM player_research WHERE family = 'tech' AND item_id = "
            + Game.City.TechConfig.Get(GoldTech)!.idx.ToString(CultureInfo.InvariantCulture)));
    }

    // Soldiers queued at the barracks and trained on the server's clock.
    private void TrainTroops()
    {
        Step("troops trained");
        var barracks = OnlyOf(TagEnum.barracks);
        TrainAtBarracks(barracks, TagEnum.soldier, 3);
        Shot("training");
        CloseTrainingWindow();
        PassTimeConnected(600);
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(() => barracks.m_troopFactory!.GetEnqueuedTroopCount(TagEnum.soldier) == 0), "the soldiers are still training at " + Where());
    }

    // Back after the first hour's harvests and training (stored before the client starts again):
    // gold 10 under its cap, food one under it, and an army of 120 soldiers, enough to bring down a
    // fifth of the base. A raid's loot fills the storages to their caps and no further, on the
    // server and on the HUD.
    private void RaidWithinTheCaps()
    {
        Step("a raid within the caps");
        long goldCap = m_main.pm!.GetTotalMaxStat(TagEnum.GOLD), foodCap = m_main.pm.GetTotalMaxStat(TagEnum.FOOD);
        const long Short = 10;
        m_server.Execute("UPDATE player_profiles SET gold = " + (goldCap - Short).ToString(CultureInfo.InvariantCulture)
            + ", food = " + (foodCap - 1).ToString(CultureInfo.InvariantCulture));
        m_server.Execute("UPDATE troop_complete SET cnt = 120 WHERE object_id = 4001");
        RestartAtHome();
        StartAtHome();
        SearchFromHud();
        long bot = m_server.Scalar<long>("SELECT target_user_id FROM battle_matches WHERE user_id = " + UserId);
        long BotFood() => m_server.Scalar<long>("SELECT food FROM battle_bots WHERE user_id = " + bot.ToString(CultureInfo.InvariantCulture));
        long botFood = BotFood();
        int soldiers = Windows.BuiltBattleWin!.deployTroopsWin!.Slots.Single(s => s.GetTagType() == TagEnum.soldier).GetCount();
        DropOnOpenGround(TagEnum.soldier, soldiers);
        Pass(120);
        EndBattleByButton();
        Assert.True(Battle.GetDamagePercent() > 0, "the soldiers brought nothing down at " + Where());
        Shot("raid-result");
        GoHomeFromResult();
        Frames(20);
        long gold = m_main.pm!.GetTotalStat(TagEnum.GOLD), food = m_main.pm.GetTotalStat(TagEnum.FOOD);
        Assert.True(gold <= goldCap && food <= foodCap, "after the raid the HUD holds " + gold + " gold of " + goldCap + " and " + food + " food of " + foodCap + " at " + Where());
        // The granary had room for one more: whatever food the bot lost fills it to its cap, no further.
        Assert.Equal(Math.Min(foodCap, foodCap - 1 + (botFood - BotFood())), food);
        Assert.Equal((gold, food), (Profile("gold"), Profile("food")));
        Shot("after-the-raid");
    }

    // Three cards bought one after another, each confirmed where its ghost is offered green (moved
    // aside when it is offered red) and kept by the server.
    private void PlaceCardsInARow()
    {
        var cards = new[]
        {
            (E_MARKET_CATEGORY.decoration, TagEnum.deco_clocktower),
            (E_MARKET_CATEGORY.decoration, TagEnum.deco_torch),
            (E_MARKET_CATEGORY.defensive, TagEnum.wall),
        };
        foreach (var (category, kind) in cards)
        {
            Step("buy a " + kind + " and place it where it is offered");
            long before = StoredCount(kind);
            var ghost = BuyFromMarket(category, kind);
            Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is null), "the market stays over the ghost at " + Where());
            Frames(20);
            if (!Util.BuildingPlacementAllowed(ghost, null, false)) DragPlacementAside(ghost);
            TapConfirm(ghost);
            Answered();
            Step("the " + kind + " is kept");
            Assert.Equal(before + 1, StoredCount(kind));
            AssertDrawn(ghost);
        }
        Shot("placements-in-a-row");
        // A wall piece placed offers the next of its line: the player ends the line with the cancel button.
        Step("end the wall line");
        if (Game.Meta.PurchaseMgr.itemPurchaser.ItemToPurchase is { } next && next.GetComponent<Game.Ui.SimpleConfirmationOverlay>()?.View?.CancelButton is { } cancel)
        {
            TapWhenTouchable(cancel, () => CityTouches.OfWorldWidget(m_camera, cancel));
            Assert.True(m_client.RunUntil(() => Game.Meta.PurchaseMgr.itemPurchaser.ItemToPurchase is null), "the cancel button leaves the wall's ghost at " + Where());
        }
    }

    // The building is drawn as its kind's shape where it stands.
    private void AssertDrawn(EntityController building)
    {
        Assert.True(DrawnShapes.InView(m_camera, building), building.entityId + " is out of view at " + Where());
        var undrawn = DrawnShapes.Undrawn(m_client.Host, m_camera, new[] { building });
        Assert.True(undrawn.Count == 0, "not drawn: " + string.Join("; ", undrawn) + " at " + Where());
    }
}
