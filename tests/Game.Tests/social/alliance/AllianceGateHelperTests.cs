/*
 * Tests the helper behind the alliance gate on a small placement grid. Place puts a gate on the
 * grid and sets its level; Rows and Icons then hand the helper an empty list to fill, and the
 * tests compare what it added. The player model supplies the bonuses, age, resources and alliance,
 * so each test sets these before asking for rows or icons. The quest manager, the chat data and
 * the currency flag are shared beyond one test, so the constructor and Dispose set them to known
 * values.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.Tests.World;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The alliance gate: its rows by level and the player's bonuses, its icons by alliance state and
/// troop request cool-down, its picture by level, the guided tour of the first tap, and the
/// donated troops it holds.
/// </summary>
public sealed class AllianceGateHelperTests : IDisposable
{
    /// <summary>
    /// Upgrade amounts add up over the levels: level 1 gives 10 DONATE, and level 2 brings 5 more
    /// for 15 in all, plus 10 RUBIES. The display has pictures for "default" and "level_1" only.
    /// Changing these numbers changes the expected rows further down.
    /// </summary>
    private const string Gate = """
        <entity id='alliance_gate'><components>
          <component type='Tags' value='alliance_gate|building|selectable'/>
          <component type='IsoBody' x='3' y='3' z='1'/>
          <component type='Display'><assets>
            <asset state='default' layer='OBJECT' assetName='gate_0'/>
            <asset state='level_1' layer='OBJECT' assetName='gate_1'/>
          </assets></component>
          <component type='EntityController'><allianceGateHelper/><upgradeHelper>
            <upgrade level='0'/>
            <upgrade level='1' time='1'><nonPersistentItemDeltas><delta name='DONATE' amount='10'/></nonPersistentItemDeltas></upgrade>
            <upgrade level='2' time='1'><nonPersistentItemDeltas><delta name='DONATE' amount='5'/><delta name='RUBIES' amount='10'/></nonPersistentItemDeltas></upgrade>
          </upgradeHelper></component>
        </components></entity>
        <entity id='soldier'><components><component type='Tags' value='soldier'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>
        """;

    private readonly PlacementGrid m_grid = new(Gate);
    /// <summary>
    /// Read before any test switches the flag on, so that Dispose can restore the value found.
    /// </summary>
    private readonly bool m_currency = GlobalVars.EnableAllianceCurrency;

    public AllianceGateHelperTests()
    {
        m_grid.Main.pm = m_grid.Owner;
        m_grid.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // The one rail bears the gate's id, which gives the guided tour of the first tap something
        // to run.
        Main.gameConfig!.rails = RailConfig.GetManyByXml(XmlDocuments.Parse(
            "<rails><rail id='alliance_gate'><railStep><tags value='talking_head'/></railStep></rail></rails>").Root.FindChildren("rail"));
        // The chat data is a single shared instance, so a cool-down left by another test would
        // otherwise put a price on the donate icon.
        ChatDataManager.instance.SetTroopRequestCoolTime(0);
    }

    /// <summary>
    /// The quest list and the flag live on after the test. They are put back before the grid is
    /// torn down.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.EnableAllianceCurrency = m_currency;
        QuestMgr.instance.Load(null);
        m_grid.Dispose();
    }

    private PlayerModel Player => m_grid.Owner;

    /// <summary>
    /// The level is set after placing, so the helper sees a gate that is already on the grid.
    /// </summary>
    private EntityController Place(int level)
    {
        var gate = m_grid.Place(TagEnum.alliance_gate, 0.5f, 0.5f);
        gate.SetLevel(level);
        return gate;
    }

    private static List<InfoBarData> Rows(EntityController gate)
    {
        var rows = new List<InfoBarData>();
        gate.m_allianceGate!.FillInfoBarDataList(rows);
        return rows;
    }

    /// <summary>
    /// The capacity row appears once level or perk gives any capacity, so a perk of 2 is enough at
    /// level 0. The ruby row needs both a level that stores RUBIES and age 4: level 2 at age 3
    /// lacks it, and so does level 1 at age 4.
    /// </summary>
    public static TheoryData<int, int, int, int, string[]> RowCases => new()
    {
        // level, perk, law, age (with the alliance currency on), the rows' subtitles
        { 0, 0, 0, 1, Array.Empty<string>() },
        { 1, 0, 0, 1, new[] { "action_sub_donate_capacity" } },
        { 0, 2, 0, 1, new[] { "action_sub_donate_capacity", "alliance_bonus" } },
        { 1, 2, 3, 1, new[] { "action_sub_donate_capacity", "alliance_bonus", "law_bonus" } },
        { 2, 0, 0, 3, new[] { "action_sub_donate_capacity" } },
        { 2, 0, 0, 4, new[] { "action_sub_donate_capacity", "action_sub_ruby_storage_capacity" } },
        { 1, 0, 0, 4, new[] { "action_sub_donate_capacity" } },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void TheRowsFollowTheLevelTheBonusesAndTheAge(int level, int perk, int law, int age, string[] subtitles)
    {
        // The ruby row depends on this flag, so it is switched on for all the cases; what varies
        // is then down to level, bonuses and age.
        GlobalVars.EnableAllianceCurrency = true;
        Player.AddNonPersistent(TagEnum.alliance_perk_donate_cap, perk);
        Player.AddNonPersistent(TagEnum.allied_forces_donation, law);
        Player.SetAge(age);

        var rows = Rows(Place(level));

        Assert.Equal(subtitles, rows.Select(r => r.subtitle));
    }

    [Fact]
    public void TheCapacityRowAddsTheExtraCapacity_TheBonusRowsShowTheirParts()
    {
        Player.AddNonPersistent(TagEnum.alliance_perk_donate_cap, 2);
        Player.AddNonPersistent(TagEnum.allied_forces_donation, 1234);

        var rows = Rows(Place(1));

        // The extra capacity is asked of the player and not written as a number, so this test does
        // not settle how perk and law combine. The current figure is level 1's 10 plus the extra,
        // the maximum is level 2's 10 + 5 = 15 plus the same extra.
        int extra = Player.GetExtraDonationCap();
        Assert.Equal(((float)(10 + extra), (float)(15 + extra), (10 + extra).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (rows[0].current, rows[0].max, rows[0].title));
        Assert.Equal(UIMarkup.bonusColor + "+2" + UIMarkup.endMarkup, rows[1].title);
        Assert.Equal(UIMarkup.bonusColor + "+" + NumericFormatter.ToDelimitedString(1234) + UIMarkup.endMarkup, rows[2].title);
        Assert.All(rows, r => Assert.Equal("icon_action_donate_capacity", r.spriteId));
    }

    /// <summary>
    /// The storage holds 10 at level 2, so the cases sit just below, at and above it. Holding 11 is
    /// still shown as "11 / 10", not cut down to the capacity.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void AFullRubyStorageIsTitledInYellow(int held, bool yellow)
    {
        GlobalVars.EnableAllianceCurrency = true;
        Player.SetAge(4);
        Player.SetUserResource(TagEnum.RUBIES, held);

        var ruby = Rows(Place(2)).Single(r => r.spriteId == "icon_action_RUBIES");

        string plain = NumericFormatter.ToDelimitedString(held) + " / 10";
        Assert.Equal(yellow ? UIMarkup.yellowColor + plain + UIMarkup.endMarkup : plain, ruby.title);
    }

    /// <summary>
    /// The row shows the step and not the sum: level 1 is offered "5", although level 2 holds 15.
    /// Level 2 is the last upgrade and gives no row.
    /// </summary>
    [Theory]
    [InlineData(0, "10")]
    [InlineData(1, "5")]
    [InlineData(2, null)]
    public void TheNextLevelRowShowsWhatTheNextLevelAdds(int level, string? added)
    {
        var rows = new List<InfoBarData>();
        Place(level).m_allianceGate!.FillNextLevelDataList(rows);

        // SingleOrDefault throws on a second row, so from level 1 the donate row must stand alone
        // even though level 2 also adds RUBIES; this test turns on neither the currency flag nor a
        // later age.
        Assert.Equal(added, rows.SingleOrDefault()?.changedAmount);
    }

    private static List<ActionIconData> Icons(EntityController gate)
    {
        var icons = new List<ActionIconData>();
        gate.m_allianceGate!.FillActionIconDataList(icons);
        return icons;
    }

    [Fact]
    public void OutsideAnAllianceOnlyTheAllianceIconIsOffered()
    {
        var icons = Icons(Place(1));

        var alliance = Assert.Single(icons);
        Assert.Equal(("action_alliance", "alliance_action_icon", TagEnum.NULL), (alliance.id, alliance.icon, alliance.costType));
        Assert.False(Place(1).m_allianceGate!.CanDonate());
    }

    [Theory]
    [InlineData(0, TagEnum.NULL)]
    [InlineData(600, TagEnum.GEMS)]
    public void InAnAllianceTheDonateIconCostsTheCrownsOfTheCoolDownLeft(double coolDown, TagEnum costType)
    {
        Player.SetAllianceID(7);
        // Ties the server clock to the host's present time, so the cool-down set next lies 600
        // seconds ahead of a known moment, or has just ended when it is 0.
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.ClientTimeAtLogin = (float)m_grid.Host.Time.RealtimeSinceStartup;
        ChatDataManager.instance.SetTroopRequestCoolTime(Main.getTime() + coolDown);

        var icons = Icons(Place(1));

        Assert.Equal(new[] { "action_alliance", "action_donate" }, icons.Select(i => i.id));
        var donate = icons[1];
        Assert.Equal((Player.GetAllianceCrestSprite(), costType), (donate.icon, donate.costType));
        // The expected price comes from the same calculator the game uses, so the check after it
        // demands a price above 0; otherwise two zeros would pass as equal.
        Assert.Equal(coolDown > 0 ? BuyoutCalculator.ConvertTimeToGems(ChatDataManager.instance.GetTroopRequestCoolTime(), false) : 0, donate.cost);
        Assert.True(coolDown == 0 || donate.cost > 0);
    }

    [Theory]
    [InlineData(0, "default")]
    [InlineData(1, "level_1")]
    public void ThePictureIsTheLevelsState_ALevelWithoutOneKeepsItsPicture(int level, string state)
    {
        var gate = Place(level);
        // Setting the level may already have changed the picture, so it is put back to "default"
        // first. Then "level_1" can only come from UpdateDisplay, while level 0, which has no
        // state of its own, must leave "default" alone.
        gate.display!.changeState("default");

        gate.m_allianceGate!.UpdateDisplay();

        Assert.Equal(state, gate.display.GetState());
    }

    [Fact]
    public void TheFirstTapAfterTheTutorialStartsTheGatesTourOnce()
    {
        // The tour needs a rails manager on the main object; one is added only if the grid has not
        // brought its own.
        if (m_grid.Main.GameObject.GetComponent<RailsMgr>() is null) m_grid.Main.GameObject.AddComponent<RailsMgr>();
        var gate = Place(1).m_allianceGate!;

        // The stat serves as the record that the tour has run. It stays 0 until the final tutorial
        // quest is loaded, goes to 1 on the next tap, and must not go to 2 on the one after.
        gate.Select();
        Assert.Equal(0, Player.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_GATE));

        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        gate.Select();
        Assert.Equal(1, Player.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_GATE));

        gate.Select();
        Assert.Equal(1, Player.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_GATE));
    }

    // The double tap opens the alliance window shown, which shows a level-up the player has not seen.
    [Fact]
    public void ADoubleTapOpensTheAllianceWindowAndShowsAnUnseenAllianceLevel()
    {
        var gate = Place(1).m_allianceGate!;
        // The alliance is at level 2 while the saved level is 1, which makes the level-up unseen.
        // The saved level is set after the sync so that the sync cannot overwrite it.
        Player.SyncAlliancePerks(new SSAlliance { allianceLevel = 2 });
        Player.saveAllianceLevel = 1;

        gate.DoDoubleTapAction();

        Assert.Equal(2, Player.saveAllianceLevel);
    }

    [Fact]
    public void ADeadDonatedUnitTakesOneUnitOffTheFirstMatchingRecord()
    {
        var gate = Place(1);
        var helper = gate.m_allianceGate!;
        var dead = m_grid.Create(TagEnum.soldier, 5, 5);
        int level = dead.GetLevel();
        // The records are laid out to test the search: the first has the wrong level, the second
        // matches but is empty, and only the third, with 1 unit, can give one up. At 0 it is
        // removed from the list, while the record that was empty from the start stays. The second
        // death then takes the last record from 2 to 1.
        helper.AddDonatedTroop(new TroopModel(TagEnum.soldier, level + 1, dead.GetNation(), 3, 0, -1));
        helper.AddDonatedTroop(new TroopModel(TagEnum.soldier, level, dead.GetNation(), 0, 0, -1));
        helper.AddDonatedTroop(new TroopModel(TagEnum.soldier, level, dead.GetNation(), 1, 0, -1));
        helper.AddDonatedTroop(new TroopModel(TagEnum.soldier, level, dead.GetNation(), 2, 0, -1));
        Assert.True(helper.HasDonatedTroops());

        helper.OnDonatedTroopDeath(dead);
        Assert.Equal(new[] { 3, 0, 2 }, helper.GetDonatedTroops()!.Select(t => t.numTroops));
        helper.OnDonatedTroopDeath(dead);
        Assert.Equal(new[] { 3, 0, 1 }, helper.GetDonatedTroops()!.Select(t => t.numTroops));

        // Reset must leave an empty list and not null, since Assert.Empty fails on null.
        helper.Reset();
        Assert.False(helper.HasDonatedTroops());
        Assert.Empty(helper.GetDonatedTroops()!);
    }
}
