/*
 * Checks the one panel that floats over the selected entity: where it sits, how it moves between
 * entities, and what its title, level, cost and limit lines say. ShowFor asks an entity's overlay
 * to show the panel and returns it from SelectedInfoWinController.global, which an overlay sets on
 * adopting it. Tests of prices and limits first set up the market list and the owner's stats and
 * gold, because the lines are worked out from these when they are asked for.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Ui.Overlays;

public sealed class SelectedInfoWinTests : IDisposable
{
    private readonly OverlayWorld m_world = new();
    /// <summary>
    /// Static and shared by the process, so its value is taken when the test object is made and
    /// written back in Dispose.
    /// </summary>
    private readonly int m_blockSize = GlobalVars.MercArmyBlockSize;

    public void Dispose()
    {
        GlobalVars.MercArmyBlockSize = m_blockSize;
        m_world.Dispose();
    }

    /// <summary>
    /// Returns the static panel, so the result is null if the overlay could not make one.
    /// </summary>
    private SelectedInfoWinController ShowFor(EntityController entity)
    {
        entity.GetOverlayComponent()!.ShowSelectedInfoWin(entity);
        return SelectedInfoWinController.global!;
    }

    // Only an overlay adopting the panel makes it the process's panel; a copy made elsewhere is not.
    [Fact]
    public void APanelMadeButNotAdoptedIsNotTheProcesssPanel()
    {
        var house = m_world.Spawn(TagEnum.house);
        // Loads and parents the panel by hand, bypassing the overlay, to separate making it from
        // adopting it.
        var made = Game.Content.UIAssetMgr.LoadPrefab(Game.Content.UIPrefabFactory.SelectedInfoWinTemplate)!;
        made.Transform.SetParent(house.display!.display!.Transform, false);
        made.SetActive(true);
        // Runs a frame so that the panel's own start-up has had its chance; the null below then
        // shows that start-up does not claim the static reference.
        m_world.Frames();

        Assert.NotNull(made.GetComponent<SelectedInfoWinController>());
        Assert.Null(SelectedInfoWinController.global);

        house.GetOverlayComponent()!.addSelectedInfoWin(made);
        Assert.Same(made.GetComponent<SelectedInfoWinController>(), SelectedInfoWinController.global);
    }

    /// <summary>
    /// The kind, whether a bar is shown, and the panel's height over the top anchor. A bar lifts
    /// the usual 100 to 225, a citizen's only to 190 and a wonder's not at all. Several kinds have
    /// a height of their own without a bar.
    /// </summary>
    public static TheoryData<TagEnum, bool, float> HeightCases => new()
    {
        { TagEnum.house, false, 100f },
        { TagEnum.house, true, 225f },
        { TagEnum.wonder, true, 100f },
        { TagEnum.caravan, true, 225f },
        { TagEnum.road, true, 225f },
        { TagEnum.trap, true, 225f },
        { TagEnum.alliance_gate, true, 225f },
        { TagEnum.citizen, true, 190f },
        { TagEnum.citizen, false, 100f },
        { TagEnum.deco_clocktower, false, 150f },
        { TagEnum.deco_obelisk, false, 120f },
        { TagEnum.event_villa, false, 50f },
        { TagEnum.deco_flag, false, 175f },
        { TagEnum.spell_factory, false, 175f },
        { TagEnum.event_genghiskhan_building, false, 175f },
        { TagEnum.stronghold, false, 220f },
    };

    [Theory]
    [MemberData(nameof(HeightCases))]
    public void ThePanelSitsAboveTheEntityByItsKindAndWhetherABarIsShown(TagEnum kind, bool bar, float y)
    {
        var entity = m_world.Spawn(kind);
        var panel = ShowFor(entity);

        // The bar comes after the panel, so showing a bar must also move a panel that is already
        // up.
        if (bar) entity.GetOverlayComponent()!.SetProgressBarActive(true);

        Assert.Equal(y, panel.Transform.LocalPosition.Y);
        Assert.Same(entity.GetOverlayComponent()!.GetOverlayTopAnchor()!.Transform, panel.Transform.Parent);
        Assert.Same(entity, panel.entity);
    }

    [Fact]
    public void APointerRaisesThePanelOverAnEntityWithoutABar()
    {
        var house = m_world.Spawn(TagEnum.house);
        var panel = ShowFor(house);

        // Without a bar the pointer alone lifts the panel from 100 to 150, and it does so as soon
        // as it is added.
        house.GetOverlayComponent()!.addGuitarPick(new Host.Scene.GameObject("pick"));

        Assert.Equal(150f, panel.Transform.LocalPosition.Y);
    }

    [Fact]
    public void OnePanelMovesFromEntityToEntityAndFadesInOverATenthOfASecond()
    {
        var house = m_world.Spawn(TagEnum.house);
        var panel = ShowFor(house);
        Assert.True(panel.m_Panel!.Alpha < 1f);
        // The fade starts below full alpha and is complete after this single call to Frames.
        m_world.Frames(1);
        Assert.Equal(1f, panel.m_Panel.Alpha);

        var tower = m_world.Spawn(TagEnum.tower);
        // The same panel is moved under the new entity's anchor; no second one is made.
        Assert.Same(panel, ShowFor(tower));
        Assert.Same(tower.GetOverlayComponent()!.GetOverlayTopAnchor()!.Transform, panel.Transform.Parent);

        tower.GetOverlayComponent()!.HideSelectedInfoWin();
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The last column names the kind of line, not its text. Nothing is shown for a house at level
    /// 0, for barracks with a top level of 1, for a citizen home, or for a tower without upgrades.
    /// A town hall shows the age in place of its level.
    /// </summary>
    public static TheoryData<TagEnum, int, string> LevelCases => new()
    {
        { TagEnum.house, 2, "level" },
        { TagEnum.house, 0, "" },
        { TagEnum.barracks, 1, "" },
        { TagEnum.citizen_home, 2, "" },
        { TagEnum.town_hall, 2, "age" },
        { TagEnum.tower, 1, "" },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void TheLevelLineShowsTheLevelOrTheAgeAndItsBackingOnlyWithText(TagEnum kind, int level, string line)
    {
        var entity = m_world.Spawn(kind);
        entity.SetLevel(level);
        // The text is built here and not in the case table, because the age comes from the world's
        // owner, who does not exist when the static table is made.
        string expected = line switch
        {
            "level" => UIMarkup.levelColor + Util.GetMessage("action_sub_level") + " " + level,
            "age" => UIMarkup.levelColor + Age.GetAgeName(m_world.Owner.GetAge()),
            _ => string.Empty,
        };

        var panel = ShowFor(entity);

        Assert.Equal(expected, panel.levelLabel!.Text);
        // The backing must go when the line is empty, or a bare strip would remain.
        Assert.Equal(expected.Length > 0, panel.levelBacking!.GameObject.ActiveSelf);
        Assert.StartsWith(UIMarkup.selectedItemNameColor, panel.titleLabel!.Text);
    }

    [Fact]
    public void AnEmbassyOverItsCoalitionCapShowsTheUsedCountInTheWarningColour()
    {
        var embassy = m_world.Spawn(TagEnum.embassy);
        embassy.SetLevel(1);
        embassy.GetMaxStats().Set(TagEnum.COALITIONS, 1);
        embassy.m_embassy!.m_coalitions.Add(TagEnum.coalition_egypt);
        // One used of one allowed is at the cap, not over it, so no colour is applied.
        Assert.Equal("1/1", SelectedInfoWinController.CapacityLine(embassy));

        // The same coalition is added twice on purpose: entries are counted, not distinct
        // coalitions, giving 2 against a cap of 1. Only the used number is coloured.
        embassy.m_embassy.m_coalitions.Add(TagEnum.coalition_egypt);
        Assert.Equal("[F2312D]2[-]/1", SelectedInfoWinController.CapacityLine(embassy));

        var panel = ShowFor(embassy);
        // The capacity line takes the place of the cost, and the limit label is left blank.
        Assert.Equal("[F2312D]2[-]/1", panel.costLabel!.Text);
        Assert.Equal(string.Empty, panel.limitLabel!.Text);
    }

    /// <summary>
    /// A cap of 3 with no generals reads 0/3, while a cap of 0 gives an empty line and not 0/0.
    /// </summary>
    [Theory]
    [InlineData(3, "0/3")]
    [InlineData(0, "")]
    public void ACastleCountsItsGeneralsAgainstTheOwnersCap(int cap, string line)
    {
        var castle = m_world.Spawn(TagEnum.castle);
        m_world.Owner.AddStats(TagEnum.GENERALS, cap);

        Assert.Equal(line, SelectedInfoWinController.CapacityLine(castle));
    }

    [Fact]
    public void ATownHallOfAPlayerOutsideAnyAllianceShowsNoCapacity()
    {
        var hall = m_world.Spawn(TagEnum.town_hall);
        hall.SetLevel(2);

        Assert.Equal(string.Empty, SelectedInfoWinController.CapacityLine(hall));
        Assert.Equal(string.Empty, ShowFor(hall).costLabel!.Text);
    }

    /// <summary>
    /// Replaces the whole market list with a single item, so only this kind has a price afterwards.
    /// The amounts are the gold prices of the first, second and later pieces, in order.
    /// </summary>
    private void Ramping(TagEnum kind, params int[] amounts)
    {
        var item = new MarketItemConfig { tag = kind };
        foreach (int a in amounts) item.rampingCosts.Add(new DeltaConfig { tag = TagEnum.GOLD, amount = a });
        Main.gameConfig!.marketItems = new List<MarketItemConfig> { item };
    }

    /// <summary>
    /// Builds the expected cost text. When gold is short, the amount alone is wrapped in the error
    /// colour and the resource icon follows outside it.
    /// </summary>
    private static string Cost(int amount, bool short0 = false) =>
        (short0 ? UIMarkup.errorColor + amount + UIMarkup.endMarkup : amount.ToString(System.Globalization.CultureInfo.InvariantCulture))
        + UIMarkup.GetResourceTextIcon(TagEnum.GOLD);

    /// <summary>
    /// Prices are 10, 20, 30, 40. The wall shown is already placed, so two walls and a count of 2
    /// pay the second and third prices, 20 + 30, and use 2 + 2 - 1 = 3. Four walls and a count of 3
    /// start at the fourth price and repeat the last one, 40 three times, and use 6, which is over
    /// the limit of 5. A piece in the stash makes one free.
    /// </summary>
    public static TheoryData<int, int, int, int, string, string> CostCases => new()
    {
        // Walls placed (at least the one shown), stash, count, gold held: cost line, limit line.
        // The limit is 5; a gate (itself tagged wall) and a bastion stand too, both left out.
        { 1, 0, 1, 1000, Cost(10), "1\\5" },
        { 1, 1, 1, 1000, Cost(0), "1\\5" },
        { 2, 0, 2, 1000, Cost(20 + 30), "3\\5" },
        { 2, 0, 2, 40, Cost(50, true), "3\\5" },
        { 4, 0, 3, 1000, Cost(40 + 40 + 40), UIMarkup.errorColor + "6\\5" },
    };

    [Theory]
    [MemberData(nameof(CostCases))]
    public void TheCostLinePaysEachRampingPositionAndTheLimitLineLeavesOutGates(int walls, int stash, int count, int gold, string cost, string limit)
    {
        Ramping(TagEnum.wall, 10, 20, 30, 40);
        m_world.Owner.AddStats(TagEnum.wall, 5);
        m_world.Owner.SetUserResource(TagEnum.GOLD, gold);
        for (int i = 0; i < stash; i++) m_world.Owner.AddToStash("wall", 1, false);
        m_world.Spawn(TagEnum.gate);
        m_world.Spawn(TagEnum.bastion);
        EntityController wall = m_world.Spawn(TagEnum.wall);
        // Starts at 1 because the wall shown is the first of those placed.
        for (int i = 1; i < walls; i++) m_world.Spawn(TagEnum.wall);

        var panel = ShowFor(wall);
        panel.SetCostLabel(wall, count, 0);

        Assert.Equal(cost, panel.costLabel!.Text);
        Assert.Equal(limit, panel.limitLabel!.Text);
    }

    [Fact]
    public void TheTechnologyStatRaisesTheBazookaTowerLimitByOne()
    {
        Ramping(TagEnum.defender_tower_bazooka, 100);
        m_world.Owner.AddStats(TagEnum.defender_tower_bazooka, 2);
        var tower = m_world.Spawn(TagEnum.defender_tower_bazooka);
        // Only the end of the line is checked: without the technology stat the limit is the
        // owner's own 2.
        Assert.EndsWith("\\2", SelectedInfoWinController.CostAndLimitLines(tower, 1, 0).Limit);

        // One point of this stat turns the limit of 2 into 3.
        m_world.Owner.AddStats(TagEnum.TECH_LEADER_SELASSIE, 1);

        Assert.Equal("2\\3", SelectedInfoWinController.CostAndLimitLines(tower, 1, 0).Limit);
    }

    [Fact]
    public void BuyingTheMissingResourcesTakesTheErrorColourOffTheCostLine()
    {
        // No gold is given to the owner in this test, so even a price of 10 is shown as short.
        Ramping(TagEnum.wall, 10);
        m_world.Owner.AddStats(TagEnum.wall, 5);
        var wall = m_world.Spawn(TagEnum.wall);
        var panel = ShowFor(wall);
        panel.SetCostLabel(wall, 1, 0);
        Assert.StartsWith(UIMarkup.errorColor, panel.costLabel!.Text);

        panel.RemoveErrorColor();

        // Only the leading colour is removed. The end mark stays in the text, so the expected
        // string still contains it.
        Assert.Equal("10" + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), panel.costLabel.Text);
    }

    [Theory]
    [InlineData(true, "selected_drag")]
    [InlineData(false, "selected_pick")]
    public void WhilePlacingThePanelHintsAndADragLeavesTheCostLinesAlone(bool dragging, string hint)
    {
        Ramping(TagEnum.wall, 10);
        m_world.Owner.AddStats(TagEnum.wall, 5);
        m_world.Owner.SetUserResource(TagEnum.GOLD, 100);
        var wall = m_world.Spawn(TagEnum.wall);
        // Purchase mode needs this helper, so one is made if the entity has none. The order
        // matters: helper, then purchase mode, then the dragger.
        wall.m_draggablePurchase ??= DraggablePurchaseHelper.Create(wall);
        wall.StartPurchaseMode();
        if (dragging) wall.SetDragger(Vector3.Zero);

        var panel = ShowFor(wall);
        panel.SetCostLabel(wall, 1, 0);
        panel.SetLevelLabel(wall);

        Assert.Equal(UIMarkup.levelColor + Util.GetMessage(hint), panel.levelLabel!.Text);
        // A piece being dragged keeps its price of 10, whereas one that is only picked has an
        // empty cost line. In both cases the hint takes the place of the level.
        Assert.Equal(dragging ? Cost(10) : string.Empty, panel.costLabel!.Text);

        // A dragged piece was handed the panel: one fixed step later it shows the price of no pieces there.
        m_world.Frames();
        Assert.Equal(dragging ? Cost(0) : string.Empty, panel.costLabel.Text);
    }
}
