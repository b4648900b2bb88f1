/*
 * Plays one soldier research from start to collection through taps on the client, and after each
 * stage compares what the client shows with the rows the server stored. The single test runs as a
 * chain of steps in which each needs the state the one before left: the cost and end time read
 * early are the figures that later food, speed-up and clock checks are measured against. Small SQL
 * readers give the stored side, while the open, close and slot helpers drive the windows and wait
 * for them. The final check of the reached level runs twice, before and after a relogin, so it
 * covers both the live state and the reloaded one.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// A troop researched in the armory as the player does it: the armory's ring's research button,
/// the soldier's slot, the upgrade window's button; the research is charged and stored, the
/// slot's finish button opens the speed-up window whose research item shortens it, the server's
/// clock passes the rest, a tap on the armory collects it and the claim window closes; the
/// soldier's next level shows in the armory's slot and the barracks' training window, and a
/// relogin keeps it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArmoryResearchRoadTests : RoadPlayTest
{
    /// <summary>
    /// The data_id under which both armory tables keep the soldier; the client side names the same
    /// troop by TagEnum.soldier.
    /// </summary>
    private const int Soldier = 4001;

    public ArmoryResearchRoadTests(ServerFixture fixture)
        : base(fixture, "armory-research-road")
    {
    }

    private protected override string Road => "armory research";

    /// <summary>
    /// The stock has to cover the soldier's research cost, which the test reads from the slot
    /// instead of fixing it here.
    /// </summary>
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET food = 5000");

    /// <summary>
    /// The query has no WHERE, so it relies on the database holding one player. The column name
    /// goes into the SQL as it stands, so pass only literal column names.
    /// </summary>
    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles");

    /// <summary>
    /// Reads 0 when no research row exists, so a research that was never stored fails the later
    /// check that its end lies ahead of the server's clock.
    /// </summary>
    private long StoredEnd() => m_server.Scalar<long>("SELECT COALESCE(MAX(end_ms), 0) FROM armory_research WHERE data_id = " + Soldier.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A troop without a row counts as level 1, so the reader works before any research was
    /// collected.
    /// </summary>
    private long StoredLevel() => m_server.Scalar<long>("SELECT COALESCE(MAX(lv), 1) FROM armory_levels WHERE data_id = " + Soldier.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Sums over the item's rows and gives 0 when there are none, so using up the last item still
    /// compares equal to held - 1.
    /// </summary>
    private long StoredItems(string saveName) =>
        m_server.Scalar<long>("SELECT COALESCE(SUM(count), 0) FROM player_items WHERE item = '" + saveName + "'");

    // The armory tapped (its first tap may start its tour), then its ring's research button: the window opens on the troops.
    private ResearchWinController OpenArmory(EntityController armory)
    {
        TapBuilding(armory);
        FollowRail();
        // Tapped again only if the armory is not selected after the tour, because the ring button
        // needs a selected building.
        if (m_main.GameInput?.isSelected(armory) != true) TapBuilding(armory);
        TapRingButton("action_research");
        // Waiting for the window alone is not enough: callers read the slots at once, so at least
        // one must be active too.
        Assert.True(m_client.RunUntil(() => Windows.IsResearchWinActive() && Windows.researchWin!.Slots.Any(s => s.GameObject.ActiveInHierarchy)),
            "the research button opens no armory window at " + Where());
        Frames(20);
        Assert.Equal(E_RESEARCH_CATEGORY.troop, Windows.researchWin!.Category);
        return Windows.researchWin;
    }

    /// <summary>
    /// Fails on no match as well as on several, so a hidden or doubled soldier slot cannot pass
    /// unnoticed.
    /// </summary>
    private static ResearchSlotController SoldierSlot(ResearchWinController window) =>
        Assert.Single(window.Slots, s => s.type == TagEnum.soldier && s.GameObject.ActiveInHierarchy);

    private void CloseArmory(ResearchWinController window)
    {
        TapWhenTouchable(window.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsResearchWinActive()), "the close button leaves the armory window open at " + Where());
    }

    [Fact]
    public void ASoldierResearchStartedInTheArmoryIsShortenedFinishedByTheClock_CollectedShownAndKept()
    {
        StartAtHome();
        var armory = OnlyOf(TagEnum.armory);
        // Level and food are taken before anything is started; the later checks are all relative
        // to them.
        int level = m_main.pm!.GetTroopLevel(TagEnum.soldier);
        long food = Profile("food");

        Step("the research started");
        var window = OpenArmory(armory);
        Shot("armory");
        foreach (var counter in new[] { window.goldLabel, window.foodLabel, window.gemLabel })
            AssertIconBeside(window.GameObject, counter);
        var slot = SoldierSlot(window);
        int cost = slot.CostAmount;
        // With a cost of 0 the food checks below would hold even if nothing had been charged.
        Assert.True(cost > 0, "the soldier's research costs nothing at " + Where());
        TapWhenTouchable(slot.buyButton);
        Assert.True(m_client.RunUntil(() => Windows.IsUpgradeActive()), "the soldier's slot opens no upgrade window at " + Where());
        Frames(20);
        Shot("upgrade-window");
        AssertDrawnOver(Windows.upgradeWin!.GameObject, window.GameObject);
        AssertOneCloseShown(Windows.upgradeWin.GameObject, "Frame");
        // The title names the soldier as it is and as it will be.
        string now = TroopConfig.GetDisplayName(TagEnum.soldier), next = TroopConfig.GetDisplayName(TagEnum.soldier, level + 1);
        // If both levels had the same name, the title check could not tell the current level from
        // the next.
        Assert.NotEqual(now, next);
        Assert.Equal(Util.GetMessage("upgrade_upgrade_level", now, next), Windows.upgradeWin.titleLabel!.Text);
        TapWhenTouchable(Windows.upgradeWin!.upgradeButton!.GameObject);
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(armory.GetTroopBeingResearched(true) == TagEnum.soldier, "no research runs (notices " + Notices() + ") at " + Where());
        Assert.Equal(food - cost, Profile("food"));
        Assert.Equal(food - cost, m_main.pm.GetTotalStat(TagEnum.FOOD));
        // Kept in milliseconds from before the speed-up, as the base for both the shortened end
        // and the time left.
        long end = StoredEnd();
        Assert.True(end > m_server.Clock.Now.ToUnixTimeMilliseconds(), "the stored research has ended already at " + Where());

        Step("the research shortened with an item");
        Assert.True(m_client.RunUntil(() => Windows.IsResearchWinActive() && window.slotOneFinishWin?.ActiveInHierarchy == true),
            "the first slot shows no running research at " + Where());
        Frames(10);
        Shot("researching");
        TapWhenTouchable(window.slotOneFinishButton);
        Assert.True(m_client.RunUntil(() => Windows.speedUpWin is { GameObject.ActiveInHierarchy: true }), "the finish button opens no speed-up window at " + Where());
        var speedUp = Windows.speedUpWin!;
        Frames(20);
        var offered = speedUp.Slots.Where(s => s.GameObject.ActiveSelf && s.Consumable is not null).ToList();
        // Each offered item reads apart from the others.
        Assert.Equal(offered.Count, offered.Select(s => s.titleLabel!.Text).Distinct(StringComparer.Ordinal).Count());
        var item = offered.FirstOrDefault(s => s.Consumable!.id == TagEnum.archive_speedup_research);
        Assert.True(item is not null, "the speed-up window offers no research item at " + Where());
        var consumable = item!.Consumable!;
        // Counted before the item is used; an item missing from the inventory counts as 0.
        int held = m_main.player!.GetArchiveInventory().GetValueOrDefault(consumable);
        TapWhenTouchable(item.plusButton);
        Frames(5);
        // One tap on plus selects one item, so the time added equals that item's amount in
        // seconds.
        Assert.Equal(consumable.amount, speedUp.GetTimeAdded());
        Shot("speed-up");
        AssertDrawnOver(speedUp.GameObject, window.GameObject);
        TapWhenTouchable(speedUp.speedUpButton);
        Answered();
        Assert.True(m_client.RunUntil(() => !speedUp.GameObject.ActiveInHierarchy), "the speed-up window stays open at " + Where());
        // The amount is in seconds and the stored end in milliseconds: an item of 300 moves the
        // end back by 300,000.
        Assert.Equal(end - consumable.amount * 1000L, StoredEnd());
        Assert.Equal(held - 1, m_main.player.GetArchiveInventory().GetValueOrDefault(consumable));
        Assert.Equal(held - 1, StoredItems(consumable.GetSaveObject()));

        Step("the research finished by the clock and collected");
        CloseArmory(window);
        double left = armory.GetArmoryResearchTimeLeft(true);
        // The old end less the item bounds the time left, with a second of tolerance. With 600
        // seconds to go and an item of 300, the range is 1 to 301. The lower bound also demands
        // that the item did not finish the research by itself.
        Assert.InRange(left, 1, (end - m_server.Clock.Now.ToUnixTimeMilliseconds()) / 1000.0 - consumable.amount + 1);
        // One second beyond the end, so that rounding cannot leave the research still running.
        PassTimeConnected(left + 1);
        m_client.Host.RunFixedSteps(3);
        Assert.True(m_client.RunUntil(() => armory.ShouldHarvestOnTap()), "no bubble over the finished research at " + Where());
        Shot("bubble");
        // The camera moves first, because the touch point on the next line is computed from it.
        LookAt(armory.isobody!.position);
        Tap(CityTouches.OfIso(m_camera, armory.isobody.position));
        Answered();
        Assert.True(m_client.RunUntil(() => m_main.pm.GetTroopLevel(TagEnum.soldier) == level + 1), "the tap collected nothing at " + Where());
        Assert.Equal(level + 1, StoredLevel());
        Assert.False(armory.IsResearching());
        CloseResearchClaim("claim");

        Step("the next level shown");
        AssertShown(level + 1);

        Step("the relogin");
        RestartAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        Assert.Equal(level + 1, m_main.pm!.GetTroopLevel(TagEnum.soldier));
        Assert.False(OnlyOf(TagEnum.armory).IsResearching());
        AssertShown(level + 1);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }

    // The armory's soldier slot offers the level after the one reached; the barracks' soldier tile draws the reached level.
    private void AssertShown(int reached)
    {
        var window = OpenArmory(OnlyOf(TagEnum.armory));
        var slot = SoldierSlot(window);
        // The slot is one level ahead of the troop: with level 2 reached it must name level 3. The
        // config therefore needs a level after the reached one, or the cost lookup below has
        // nothing to read.
        Assert.Equal(TroopConfig.GetDisplayName(TagEnum.soldier, reached + 1), slot.nameLabel!.Text);
        Assert.Equal(TroopConfig.GetLevelConfig(TagEnum.soldier, reached + 1)!.researchCostAmount, slot.CostAmount);
        CloseArmory(window);

        TapBuilding(OnlyOf(TagEnum.barracks));
        TapRingButton("action_train");
        Assert.True(m_client.RunUntil(() => Windows.IsTrainTroopsWinActive()), "the training window did not open at " + Where());
        var tile = Assert.Single(Windows.trainTroopsWin!.TroopSlots, s => s.TroopType == TagEnum.soldier);
        Frames(10);
        Shot("training-" + reached);
        Assert.Equal(Util.GetUnitSpriteName(TagEnum.soldier, reached, string.Empty), tile.itemSprite!.SpriteName);
        CloseTrainingWindow();
    }
}
