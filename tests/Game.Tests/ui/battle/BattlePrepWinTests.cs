/*
 * Tests what the battle preparation window shows for a player model the test fills by hand. The
 * constructor puts an empty troop configuration and that model in place and connects the spell
 * manager to it. A test then sets stats, inventory or troops, calls Open, and reads the header
 * colours and the slots of each section. The window fills itself when it is shown; a later change
 * appears only after it is marked dirty and a fixed step runs. Some tests skip that path and
 * enable a single slot directly.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The battle preparation window on its own template: the section headers and what fills the slots, for a city without buildings.</summary>
public sealed class BattlePrepWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    /// <summary>
    /// The configuration is static, so the earlier one is kept and put back in Dispose for whatever
    /// runs next.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_pm = new(true);

    public BattlePrepWinTests()
    {
        m_scene.Main.pm = m_pm;
        // The troop table exists but is empty, so a test adds only the kinds it needs.
        Main.gameConfig = new GameConfig { troops = new Dictionary<TagEnum, TroopConfig>() };
        SpellMgr.instance.Init(m_pm);
    }

    public void Dispose()
    {
        // The spell manager is a shared instance and would otherwise hold on to this test's player
        // model.
        SpellMgr.instance.Init(null);
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    /// <summary>
    /// Stats, inventory and troops have to be set before this call, since showing the window is
    /// what reads them.
    /// </summary>
    private BattlePrepWinController Open()
    {
        m_scene.Windows.ShowBattlePrepWin(null);
        return m_scene.Windows.battlePrep!;
    }

    /// <summary>
    /// Counts on from one enum member, so it relies on the spells after it having consecutive
    /// values.
    /// </summary>
    private static TagEnum Spell(int i) => (TagEnum)((int)TagEnum.spell_directive_aoe_ring + i);

    public static TheoryData<int, int, string> HeaderColours => new()
    {
        // present, capacity, colour
        { 0, 0, "gray" },
        { 3, 0, "gray" },
        { 4, 5, "red" },
        { 5, 5, "green" },
        { 6, 5, "green" },
    };

    [Theory]
    [MemberData(nameof(HeaderColours))]
    public void AHeaderIsGrayWithoutCapacity_RedWhileShortAndGreenWhenFull(int present, int capacity, string colour)
    {
        var expected = colour switch { "gray" => new Color(0.5f, 0.5f, 0.5f, 1f), "red" => new Color(0.98f, 0.37f, 0.25f, 1f), _ => new Color(0.55f, 0.96f, 0.38f, 1f) };
        // Capacity is looked at first: 3 of 0 is gray although nothing is short. After that only
        // reaching the capacity matters, so 5 of 5 and 6 of 5 are both green.
        Assert.Equal(expected, BattlePrepWinController.HeaderColor(present, capacity));
    }

    [Fact]
    public void WithoutEmbassyOrStrongholdEachHasOneSlot_CoalitionsAreGrayAndLockedForAYoungPlayer_TheStrongholdCountsOne()
    {
        var prep = Open();

        Assert.Equal((20, 10, 10, 15, 5, 3), (prep.ArmySlots.Count, prep.MercenarySlots.Count, prep.DonatedSlots.Count, prep.TacticsSlots.Count,
            prep.BlessingsSlots.Count, prep.GeneralSlots.Count));
        Assert.Single(prep.CoalitionSlots);
        Assert.Single(prep.StrongholdSlots);
        Assert.Equal(BattlePrepWinController.gray, prep.coalitionsLabel!.Color);
        Assert.True(prep.coalitionsLockedLabel!.GameObject.ActiveSelf);
        Assert.Equal(Util.GetMessage("battle_prep_coalitions_locked"), prep.coalitionsLockedLabel.Text);
        // Nothing held of a capacity of 1: short, so red, never gray.
        Assert.Equal(BattlePrepWinController.red, prep.strongholdLabel!.Color);
        // The slots exist although the city has nothing to put in them; being disabled is what
        // marks them as empty.
        Assert.All(prep.ArmySlots, s => Assert.False(s.IsEnabled));
    }

    [Fact]
    public void AnOlderPlayerWithoutAnEmbassyIsNotToldCoalitionsAreLocked()
    {
        // Age changes only the locked label. The header stays gray because there is still no
        // capacity.
        m_pm.SetAge(6);

        var prep = Open();

        Assert.Equal(BattlePrepWinController.gray, prep.coalitionsLabel!.Color);
        Assert.False(prep.coalitionsLockedLabel!.GameObject.ActiveSelf);
    }

    public static TheoryData<int, int, string> MercenaryHeaders => new()
    {
        // block size, MERCENARIES stat, colour
        { 0, 30, "gray" },
        { 10, 0, "gray" },
        { 10, 30, "red" },
    };

    [Theory]
    [MemberData(nameof(MercenaryHeaders))]
    public void TheMercenaryHeaderCountsInBlocks_ABlockSizeOfZeroGivingZero(int blockSize, int stat, string colour)
    {
        // The stat is turned into blocks of this size. A stat of 30 in blocks of 10 gives a
        // capacity with nothing held, so red; a block size of 0 must count as no capacity instead
        // of dividing by zero.
        GlobalVars.MercArmyBlockSize = blockSize;
        m_pm.AddStats(TagEnum.MERCENARIES, stat);

        var prep = Open();

        Assert.Equal(colour == "gray" ? BattlePrepWinController.gray : BattlePrepWinController.red, prep.mercenaryLabel!.Color);
    }

    [Fact]
    public void EverySpellGetsATacticSlotInInventoryOrder_ACountOfZeroIncluded_UntilTheSectionIsFull()
    {
        // Each count equals the spell's index, so a slot's text tells which spell it got.
        // Seventeen spells meet 15 slots: 0 to 14 get one, the last two are left out, and the
        // first takes a slot although its count is 0.
        for (int i = 0; i < 17; i++) m_pm.SpellInventory[Spell(i)] = i;

        var prep = Open();

        Assert.All(prep.TacticsSlots, s => Assert.True(s.IsEnabled));
        Assert.Equal(Enumerable.Range(0, 15).Select(Spell), prep.TacticsSlots.Select(s => s.ObjectType));
        Assert.Equal("[x]0", prep.TacticsSlots[0].CountText);
        Assert.Equal("[x]14", prep.TacticsSlots[14].CountText);
    }

    [Fact]
    public void StrongholdItemsGoToTheirOwnSection_AndOnesWithNoSlotLeftAreSkipped()
    {
        GlobalVars.strongholdSpells.Add(Spell(0));
        GlobalVars.strongholdSpells.Add(Spell(1));
        m_pm.SpellInventory[Spell(0)] = 2;
        m_pm.SpellInventory[Spell(1)] = 1;
        m_pm.SpellInventory[Spell(2)] = 3;

        var prep = Open();

        // Two stronghold spells compete for one slot and the first in the inventory gets it. The
        // second is dropped and does not move to the tactics section, where only the third spell
        // appears.
        Assert.Equal(Spell(0), Assert.Single(prep.StrongholdSlots).ObjectType);
        Assert.Equal("[x]2", prep.StrongholdSlots[0].CountText);
        Assert.Equal(new[] { Spell(2) }, prep.TacticsSlots.Where(s => s.IsEnabled).Select(s => s.ObjectType));
    }

    [Fact]
    public void ADirtyWindowRefreshesOnItsNextFixedStepOnly()
    {
        var prep = Open();
        m_pm.SpellInventory[Spell(3)] = 4;
        m_scene.Host.RunFixedSteps(1);
        // A changed inventory alone does not refresh the window, even after a fixed step.
        Assert.False(prep.TacticsSlots[0].IsEnabled);

        PlayerStateCalls.MarkBattlePrepDirty();
        m_scene.Host.RunFixedSteps(1);

        Assert.Equal(Spell(3), prep.TacticsSlots[0].ObjectType);
        // The refresh lowers the mark, so later steps do no work until the window is marked again.
        Assert.False(prep.isDirty);
    }

    // New generals mark the window only while it is showing; the camps' finished troops mark it either way.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void NewGeneralsMarkTheShownWindowAndFinishedTroopsMarkItShownOrHidden(bool showing, bool generalsDirty, bool troopsDirty)
    {
        var prep = Open();
        if (!showing) m_scene.Windows.HideBattlePrepWin();
        // Opening or hiding may have touched the mark, so it is lowered here, and again between
        // the two calls, to judge each call on its own.
        prep.isDirty = false;
        var castle = new GameObject("castle").AddComponent<Game.World.Entity.EntityController>().WithStats();

        MapObjectUtil.UpdateGenerals(castle, new Dictionary<string, Game.Net.SSHeroStatus>(), false);
        Assert.Equal(generalsDirty, prep.isDirty);

        prep.isDirty = false;
        var camp = new GameObject("camp").AddComponent<Game.World.Entity.EntityController>().WithStats();
        // The camp is put in its constructed state before the finished troops are handed out.
        TestSupport.UpgradeStates.Constructed(camp, true);
        MapObjectUtil.DistributeTroopCompletes(new List<Game.World.Entity.EntityController> { camp }, new Dictionary<string, int>(), false, null);
        Assert.Equal(troopsDirty, prep.isDirty);
    }

    [Fact]
    public void ASoftResetClearsTheAttackLock()
    {
        var prep = Open();
        // Raised by hand with no request behind it, so the soft reset is what lowers it.
        prep.requestingAttackLock = true;

        m_scene.Windows.OnSoftReset();

        Assert.False(prep.requestingAttackLock);
    }

    [Theory]
    [InlineData("troop", "[x]3")]
    [InlineData("general", "")]
    public void ATroopSlotShowsItsCount_AGeneralsShowsNone(string type, string count)
    {
        // Both rows use the same entity and a count of 3. Only the configured type differs, so it
        // alone decides whether the count is written.
        Main.gameConfig!.troops![TagEnum.soldier] = new TroopConfig { entityId = TagEnum.soldier, type = Tag.GetTagFromString(type) };
        var slot = Open().ArmySlots[0];

        slot.EnableTroop(TagEnum.soldier, TagEnum.DEFAULT, 1, 3);

        Assert.True(slot.IsEnabled);
        Assert.Equal(count, slot.CountText);
    }

    [Fact]
    public void EnablingATroopLeavesTheSpritesColourAsItWas()
    {
        Main.gameConfig!.troops![TagEnum.soldier] = new TroopConfig { entityId = TagEnum.soldier, type = TagEnum.troop };
        var slot = Open().ArmySlots[0];
        // Dimmed beforehand so that a reset to white would be noticed. EnableTroop leaves the
        // colour alone, while EnableTroopExplicit sets it from its defensive flag.
        slot.sprite!.Color = BattlePrepSlotController.DimmedColor;

        slot.EnableTroop(TagEnum.soldier, TagEnum.DEFAULT, 1, 3);

        Assert.Equal(BattlePrepSlotController.DimmedColor, slot.sprite.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADefensiveCoalitionsSlotIsDimmed(bool defensive)
    {
        var slot = Open().CoalitionSlots[0];

        slot.EnableTroopExplicit("coalition_picture", TagEnum.soldier, TagEnum.DEFAULT, 2, 5, defensive);

        Assert.Equal(defensive ? BattlePrepSlotController.DimmedColor : Color.White, slot.sprite!.Color);
        Assert.Equal("coalition_picture", slot.sprite.SpriteName);
        Assert.Equal("[x]5", slot.CountText);
    }

    [Fact]
    public void ACoalitionWithoutAnArmyAtItsLevelShowsItsPictureAlone_AndOpensNoPage()
    {
        var slot = Open().CoalitionSlots[0];

        // With no troop kind and a count of 0, the picture is still shown, but there is no count
        // text and nothing for the info button to open.
        slot.EnableTroopExplicit("coalition_picture", TagEnum.NULL, TagEnum.DEFAULT, 0, 0, false);
        slot.infoButton!.Clicked!();

        Assert.True(slot.sprite!.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, slot.CountText);
        Assert.False(m_scene.IsBuilt("infoWin"));
    }

    [Fact]
    public void AClearedSlotsInfoButtonOpensNothing_AnEnabledOneItsInfoPage()
    {
        var slot = Open().TacticsSlots[0];
        // The button keeps its handler while the slot is empty, so the slot itself has to ignore
        // the press. The info window is built on first use, which is why IsBuilt can tell whether
        // a page was opened.
        slot.infoButton!.Clicked!();
        Assert.False(m_scene.IsBuilt("infoWin"));

        slot.EnableTactic(Spell(0), 2, 1);
        slot.infoButton.Clicked!();

        Assert.True(m_scene.IsBuilt("infoWin"));
    }

    [Fact]
    public void WithoutTroopsTheAttackGivesTheNoticeAndSendsNothing()
    {
        var prep = Open();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        notices.m_Label = notices.GameObject.AddComponent<Host.UI.UILabel>();
        // Put in place before the press so that the notice lands in this label.
        m_scene.Windows.m_GlobalMessage = notices;

        prep.attackButton!.Clicked!();

        // The preparation window's notice is the plain text; only the HUD's is in the error colour.
        Assert.StartsWith(Util.GetMessage("global_build_troops"), notices.m_Label.Text, StringComparison.Ordinal);
        // Neither the lock nor the loading window is left on, so the player can try again at once
        // after training troops.
        Assert.False(prep.requestingAttackLock);
        Assert.False(m_scene.Windows.IsLoadingWinActive());
    }

    [Fact]
    public void DonatedUnitsOfOneKindNationAndLevelShareASlot_WhileTheHeaderAddsUpTheirPopulation()
    {
        // Both kinds need a configuration entry before the window opens, because the troop table
        // starts empty.
        foreach (var kind in new[] { TagEnum.archer, TagEnum.soldier }) Main.gameConfig!.troops![kind] = new TroopConfig { entityId = kind, type = kind };
        m_pm.m_donatedTroopsAtHome = new List<TroopModel>
        {
            new(TagEnum.archer, 2, TagEnum.DEFAULT, 2, 0, -1), new(TagEnum.soldier, 1, TagEnum.DEFAULT, 1, 0, -1),
            new(TagEnum.archer, 2, TagEnum.DEFAULT, 2, 0, -1), new(TagEnum.archer, 2, TagEnum.DEFAULT, 2, 0, -1),
        };
        // Seven units' population against a capacity of seven: full.
        m_pm.AddStats(TagEnum.DONATE, 7);

        var prep = Open();

        // The soldier stands between the archers in the list, yet the later archers join the first
        // archer's slot, and slots keep the order in which each kind first appeared. The slots
        // count four units, but the header adds 2 + 2 + 2 + 1 = 7. Counting units would give 4 of
        // 7 and a red header.
        Assert.Equal(new[] { (TagEnum.archer, "[x]3"), (TagEnum.soldier, "[x]1") }, prep.DonatedSlots.Where(s => s.IsEnabled).Select(s => (s.ObjectType, s.CountText)));
        Assert.Equal(BattlePrepWinController.green, prep.donatedLabel!.Color);
    }
}
