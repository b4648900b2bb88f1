/*
 * Checks what the troop strip of the info window lists for a barracks, a castle, a mercenary camp
 * and a town hall. The constructor completes the shared home world with the missing building
 * kinds, portraits and an extra mercenary, then initialises the troop manager and the window
 * templates. Each test places its buildings, fills them with troops or donated records, opens the
 * window with ShowInfoWin and reads the cells back from the grid. The static values changed along
 * the way are put back in Dispose.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Army;

/// <summary>The troop strip of an entity page over a home army: a barracks' deployable troops, the castle's generals and a camp's mercenary blocks.</summary>
public sealed class InfoWindowStripTests : ArmyWorldTest
{
    /// <summary>
    /// Taken before any test changes the static block size, so that Dispose can restore it.
    /// </summary>
    private readonly int m_blockSize = GlobalVars.MercArmyBlockSize;

    public InfoWindowStripTests()
    {
        AddMercenaryKinds();
        foreach (var (kind, entity) in EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + EntityDocuments.Kind("castle", "castle|building", "<buildingHelper/>")
            + EntityDocuments.Kind("town_hall", "town_hall|building", "<townHallHelper/>") + "</entities>")))
            (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[kind] = entity;
        GlobalVars.generalTypes.Add(TagEnum.general_alexander);
        // Each portrait shows the picture of the same name.
        Main.gameConfig!.uiImages = new[] { Util.GetUnitSpriteName(TagEnum.soldier, 1), "general_alexander", "merc_bronze_soldier", "merc_bronze_archer" }
            .ToDictionary(id => id, id => new Game.Content.UIImageConfig { id = id, collection = "ui_icons", spriteName = id });
        // A mercenary kind the camp has no recipe for.
        foreach (var (kind, troop) in Game.Battle.TroopConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><troops><troop idx='20' name='merc_atomic_soldier' type='mercenary' maxLevel='1'><config level='1' popValue='1' mercValue='4'/></troop></troops></Root>", "troops", "troop")))
            Main.gameConfig.troops![kind] = troop;
        // Init follows the changes to gameConfig above, so whatever it reads from there already
        // includes the extra mercenary and the pictures.
        Main.troopMgr.Init();
        UseWindowTemplates();
        // The home world is built: its town hall answers for the donated troops.
        GlobalVars.isWorldFinishedPopulating = true;
    }

    public override void Dispose()
    {
        // The statics outlive the test instance; left changed, they would leak into tests that run
        // later in the same process.
        GlobalVars.MercArmyBlockSize = m_blockSize;
        GlobalVars.isWorldFinishedPopulating = false;
        base.Dispose();
    }

    private static InfoWinController Window => Windows.infoWin!;

    // Each cell as (kind it opens, level, amount text, picture).
    private static List<(TagEnum, int, string, string)> Cells() =>
        Window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()!)
            .Select(c => (c.m_type, c.m_level, Child<UILabel>(c, InfoWinController.AmountLabelChild).Text, Child<UISprite>(c, InfoWinController.FrontSpriteChild).SpriteName)).ToList();

    /// <summary>
    /// A cell lacking the named child fails the test here with a null reference, so a renamed child
    /// can't pass unnoticed as an empty text.
    /// </summary>
    private static T Child<T>(InfoWinTroopController cell, string name) where T : class =>
        cell.Transform.Find(name)!.GameObject.GetComponent<T>()!;

    /// <summary>
    /// Fills one barracks and one mercenary camp and returns the barracks; tests that want the camp
    /// find it by its tag. Cavalry is present with a count of 0, and the general shares the
    /// barracks with the soldiers, so the strip has something to leave out.
    /// </summary>
    private EntityController ArmyAtHome()
    {
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3, [TagEnum.cavalry] = 0, [TagEnum.general_alexander] = 1 }, false);
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(20f, 10f, 0f));
        camp.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.merc_bronze_soldier] = 5, [TagEnum.merc_bronze_archer] = 3, [TagEnum.merc_atomic_soldier] = 2 }, false);
        return barracks;
    }

    [Fact]
    public void ABarracksListsItsDeployableTroopsWithoutMercenariesGeneralsOrEmptyKinds()
    {
        var barracks = ArmyAtHome();

        Windows.ShowInfoWin(barracks);

        Assert.True(Window.troopsWin!.ActiveSelf);
        Assert.Equal(Util.GetMessage("info_window_deploy_troops"), Window.troopTitle!.Text);
        // Of soldier 3, cavalry 0 and one general in the barracks, just the soldiers may get a
        // cell. The picture is the one for the player's current soldier level.
        var cell = Assert.Single(Cells());
        Assert.Equal((TagEnum.soldier, "3", Util.GetUnitSpriteName(TagEnum.soldier, Player.GetTroopLevel(TagEnum.soldier))), (cell.Item1, cell.Item3, cell.Item4));
        var opened = Window.troopsGrid!.Transform.GetChild(0).GameObject.GetComponent<InfoWinTroopController>()!;
        // The cell keeps the barracks as m_prevEC, the page it was opened from, and NULL as
        // m_prevTag because that page belongs to an entity and not to a kind.
        Assert.Same(barracks, opened.m_prevEC);
        Assert.Equal(TagEnum.NULL, opened.m_prevTag);
    }

    [Fact]
    public void TheCastleListsTheActiveGeneralsWithoutAmounts()
    {
        ArmyAtHome();
        var castle = AddCamp(TagEnum.castle, new Vector3(30f, 30f, 0f));
        // The generals are those of the tray as last gathered.
        Main.troopMgr.GatherTroops(false);

        Windows.ShowInfoWin(castle);

        Assert.Equal(Util.GetMessage("info_window_deploy_general"), Window.troopTitle!.Text);
        // The amount text is empty, not "1", and the picture name is the one that does not depend
        // on level.
        Assert.Equal(new[] { (TagEnum.general_alexander, Player.GetTroopLevel(TagEnum.general_alexander), string.Empty, Util.GetNonLevelBasedUnitSpriteName(TagEnum.general_alexander)) }, Cells());
    }

    /// <summary>
    /// The amount is the total cost in whole blocks. Five soldiers at 4 make 20: 2 blocks of 10, or
    /// 6 blocks of 3 with 2 left over. Three archers at 10 make 30: 3 or 10 blocks. A block size of
    /// 0 must show "0" and not fail on the division.
    /// </summary>
    [Theory]
    [InlineData(10, "2", "3")]
    [InlineData(3, "6", "10")]
    [InlineData(0, "0", "0")]
    public void AMercenaryCampListsWholeBlocksOfEachMercenaryItHasARecipeFor(int blockSize, string soldiers, string archers)
    {
        GlobalVars.MercArmyBlockSize = blockSize;
        ArmyAtHome();
        var camp = Main.tagQuery.Get(TagEnum.mercenary_camp)[0];

        Windows.ShowInfoWin(camp);

        Assert.Equal(Util.GetMessage("info_window_deploy_mercs"), Window.troopTitle!.Text);
        // The atomic mercenaries count as active with 2 units, so their absence from the cells
        // below comes from the missing recipe and not from an empty count.
        Assert.Equal(2, Main.troopMgr.GetActiveMercenaries()[TagEnum.merc_atomic_soldier]);
        // Costs 4 and 10 a unit; 5 soldiers and 3 archers; no recipe for the third kind.
        var cells = Cells().ToDictionary(c => c.Item1, c => c.Item3);
        Assert.Equal(new Dictionary<TagEnum, string> { [TagEnum.merc_bronze_soldier] = soldiers, [TagEnum.merc_bronze_archer] = archers }, cells);
    }

    private EntityController TownHall() => AddCamp(TagEnum.town_hall, new Vector3(30f, 30f, 0f));

    private static TroopModel Donated(TagEnum kind) => new() { troopType = kind, level = 1, nation = TagEnum.DEFAULT, numTroops = 1 };

    [Fact]
    public void ATownHallListsItsDonatedTroopsOnePortraitPerPictureCountingItsRecords()
    {
        var townHall = TownHall();
        var last = Donated(TagEnum.soldier);
        // The third record repeats the first one's kind and is kept in a variable, so the test can
        // tell which of the two soldier records the shared cell holds.
        foreach (var record in new[] { Donated(TagEnum.soldier), Donated(TagEnum.cavalry), last }) townHall.AddDonatedTroop(record);
        string Picture(TagEnum kind) => Util.GetUnitSpriteName(kind, 1, "default");

        Windows.ShowInfoWin(townHall);

        Assert.True(Window.troopsWin!.ActiveSelf);
        Assert.Equal(Util.GetMessage("info_window_deploy_donated") + Game.Social.ChatDataManager.GetDonateTroopRequestText(), Window.troopTitle!.Text);
        var cells = Window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()!).ToList();
        // Records with the same picture share one cell, and the amount counts records: two for the
        // soldier, one for the cavalry. Cells stand in the order their kinds first arrived.
        Assert.Equal(new[] { (TagEnum.soldier, "2"), (TagEnum.cavalry, "1") }, cells.Select(c => (c.m_type, Child<UILabel>(c, InfoWinController.AmountLabelChild).Text)));
        // The shared cell refers to the record added last, by identity and not just by equal
        // values.
        Assert.Same(last, cells[0].m_tm);
        // Guards the grouping above: if both kinds resolved to one picture, they would belong in a
        // single cell.
        Assert.NotEqual(Picture(TagEnum.soldier), Picture(TagEnum.cavalry));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ATownHallWithoutDonatedTroopsHasTheStripOnlyInsideAnAlliance(bool inAlliance, bool shown)
    {
        // Membership is set before the window opens, since that is when the strip is shown or
        // hidden.
        if (inAlliance) Player.UserAlliance = new Game.Net.SSAlliance { alliance_id = 7 };
        var townHall = TownHall();

        Windows.ShowInfoWin(townHall);

        Assert.Equal(shown, Window.troopsWin!.ActiveSelf);
        // Holds in both cases: inside an alliance the strip is visible but has no cells.
        Assert.Empty(Window.troopsGrid!.Transform.Children);
    }
}
