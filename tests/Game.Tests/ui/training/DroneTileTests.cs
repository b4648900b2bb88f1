/*
 * Checks what a drone tile does with its buy button, its texts, its price and a sale, and when the
 * army views refresh the battle preparation. Tiles come from DroneTiles.Make, which initialises
 * them without a factory. Several tests then set the tile's fields by hand and call UpdateUI or
 * SellTroop, so each state is reached without training anything. Main.gameConfig is shared static
 * state, replaced for each test and put back in Dispose.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>A drone tile's buy button, its refusals and its removal, and the drone page's strip, on the real templates.</summary>
public sealed class DroneTileTests : IDisposable
{
    /// <summary>
    /// The drone costs 500 OIL, which the fresh player does not have, so its price shows as
    /// unpayable. The soldier serves as the kind that is not a drone.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="21" name="offensive_drone" type="offensive_drone" maxLevel="1"><config level="1" popValue="1" buildTime="0" buildCostType="OIL" buildCostAmount="500"/></troop>
          <troop idx="22" name="soldier" type="soldier" maxLevel="1"><config level="1" popValue="1" buildTime="10" buildCostType="FOOD" buildCostAmount="10"/></troop>
        </troops></Root>
        """;

    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);
    /// <summary>
    /// The field initialiser runs before the constructor body, so this holds the config from before
    /// the test replaces it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public DroneTileTests()
    {
        Main.gameConfig = new GameConfig { troops = Game.Battle.TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")) };
        m_scene.Main.pm = m_player;
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private WinMgr Windows => m_scene.Windows;

    private TrainDroneSlotController Tile(TagEnum kind) => DroneTiles.Make(Windows, kind);

    // The page sets its tiles up again on every opening, so one tile may hold an offensive kind and then a defensive one.
    [Fact]
    public void ATileSetUpAgainForADefensiveDroneKeepsItsBuyButtonHiddenThroughItsRedraw()
    {
        var tile = Tile(TagEnum.offensive_drone);
        Assert.True(tile.buyButton!.ActiveSelf);

        // The same tile is set up again instead of a new one being made. UpdateUI follows because
        // the redraw could switch the button on again after Init had hidden it.
        tile.Init(TagEnum.defensive_drone, null, Windows.trainDroneWin!);
        tile.UpdateUI();

        Assert.False(tile.buyButton.ActiveSelf);
    }

    [Fact]
    public void WithRoomTheBuyButtonIsGreenEvenWhenThePriceShowsUnpayable_WithoutRoomItIsGrey()
    {
        var tile = Tile(TagEnum.offensive_drone);
        var button = tile.buyButton!.GetComponent<UIButton>()!;

        // Capacity alone decides the button's colour. The price label starts with the error colour
        // in this state, yet the sprite must stay green.
        tile.m_hasCapacity = true;
        tile.UpdateUI();
        Assert.StartsWith(UIMarkup.errorColor, tile.costLabel!.Text, StringComparison.Ordinal);
        Assert.Equal("ButtonGreen", button.NormalSprite);

        tile.m_hasCapacity = false;
        tile.UpdateUI();
        Assert.Equal("ButtonDEAD", button.NormalSprite);
    }

    [Theory]
    [InlineData(TagEnum.offensive_drone, "global_building_level_required")]
    [InlineData(TagEnum.soldier, "traintroop_research_building")]
    public void AKindNotAvailableHereNamesTheFactoryLevelForADroneAndTheResearchForAnyOtherKind(TagEnum kind, string key)
    {
        var tile = Tile(kind);
        string text = tile.UnavailableText("Drone Factory");
        string format = Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key);
        // Both messages take a requirement and the factory's name, but the requirement has a
        // different source: the drone asks for the troop factory's level, the soldier for the
        // blacksmith's.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, format,
            key == "traintroop_research_building" ? Util.GetBlacksmithRequirement(kind) : Util.GetTroopFactoryRequirement(Tag.GetStringFromTag(kind), TagEnum.NULL),
            "Drone Factory"), text);
    }

    [Fact]
    public void EachSetUpStartsTheMissingResourceTapsAgain()
    {
        var tile = Tile(TagEnum.offensive_drone);
        var first = tile.m_resourcePurchaser;
        tile.Init(TagEnum.offensive_drone, null, Windows.trainDroneWin);
        // Init must make a new purchaser even for the same kind, so that taps counted before the
        // page was reopened do not carry over.
        Assert.NotSame(first, tile.m_resourcePurchaser);
    }

    [Fact]
    public void ASoldDroneGivesBackACostThePlayerKeeps_AndLeavesTheServersResourcesToTheServer()
    {
        var tile = Tile(TagEnum.offensive_drone);
        // The cost is written straight into the tile, so the refund is known: the player's
        // treaty_loot goes from 0 to 40.
        tile.m_costType = TagEnum.treaty_loot;
        tile.m_costAmount = 40;
        tile.SellTroop();
        Assert.Equal(40, m_player.GetTotalStat(TagEnum.treaty_loot));

        using var log = new LogCapture();
        // The amount is still 40, yet the player's OIL must stay at 0 and nothing may be logged as
        // an error.
        tile.m_costType = TagEnum.OIL;
        tile.SellTroop();
        Assert.Equal(0, m_player.GetTotalStat(TagEnum.OIL));
        Assert.Empty(log.Errors);
    }

    // The army views' refresh after a bought drone marks the battle preparation only while it is open.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoughtDroneMarksTheBattlePreparationDirtyOnlyWhileItIsOpen(bool open)
    {
        var prep = Windows.battlePrep!;
        prep.GameObject.SetActive(open);
        Assert.Equal(open, Windows.IsBattlePrepWinActive());
        // Clearing the flag just before the refresh means that a true value afterwards can only
        // come from ArmyViews.Refresh.
        prep.isDirty = false;
        ArmyViews.Refresh();
        Assert.Equal(open, prep.isDirty);
    }
}
