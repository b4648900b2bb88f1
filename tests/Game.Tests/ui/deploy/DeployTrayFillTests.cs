/*
 * Exercises the deploy tray through DeployTrayScene: a test writes unit and spell counts, calls
 * Open to gather and show them, then reads the slots, the selection and the instruction line.
 * Opening again on the same scene stands for the next battle, which shows what a refill must
 * clear. Deployment is imitated by RequestActiveTroop followed by one frame, after which the tray
 * shows the new counts. The scene is built with thirty extra troop kinds so that the slot limit
 * can be reached.
 */
using Game.Battle;
using Game.Ui;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui.Tray;

// The deploy tray's refill at every battle: the order of its slots, the rally slot, the 32-slot
// limit, the selection at opening, and the instruction line.
public sealed class DeployTrayFillTests : IDisposable
{
    /// <summary>
    /// ManyTroops reads s_extraKinds, which is ready by now because static initializers run before
    /// instance ones.
    /// </summary>
    private readonly DeployTrayScene m_scene = new(ManyTroops);

    // Thirty extra ground kinds, to overfill the tray.
    private static string ManyTroops => string.Concat(Enumerable.Range(0, 30).Select(i =>
        $"<troop idx=\"{4100 + i}\" name=\"{Extra(i)}\" type=\"{Extra(i)}\" maxLevel=\"1\"><config level=\"1\" popValue=\"1\"/></troop>"));

    /// <summary>
    /// Serves as both name and type of an extra troop, so troop 4100 carries the tag at index 0 and
    /// 4129 the one at index 29. With fewer than thirty matching tags this would throw while the
    /// scene is being built.
    /// </summary>
    private static string Extra(int i) => Tag.GetStringFromTag(s_extraKinds[i]);

    // Kinds of no other meaning in the tray, named after plain tags.
    private static readonly TagEnum[] s_extraKinds = Enum.GetValues<TagEnum>()
        .Where(t => Tag.GetStringFromTag(t).StartsWith("purchase_", StringComparison.Ordinal)).Take(30).ToArray();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Columns are a label for the test output, what is held, and the slots expected in order. The
    /// first row holds the commando before the soldier, yet the soldier is shown first, so the
    /// order does not come from the order of entry. The reroute slot appears only in the drone row,
    /// with a count of 0.
    /// </summary>
    public static TheoryData<string, (TagEnum, int)[], (TagEnum, int)[]> Trays => new()
    {
        // Troop kinds in the tray's own order, then the one mercenary slot, then the spells.
        { "troops and spells", new[] { (TagEnum.commando, 2), (TagEnum.soldier, 3), (TagEnum.trade_heal, 2) },
            new[] { (TagEnum.soldier, 3), (TagEnum.commando, 2), (TagEnum.trade_heal, 2) } },
        { "mercenaries", new[] { (TagEnum.soldier, 1), (TagEnum.merc_bronze_soldier, 2), (TagEnum.merc_bronze_archer, 4) },
            new[] { (TagEnum.soldier, 1), (TagEnum.mercenary_army, 1) } },
        { "a kind without units", new[] { (TagEnum.soldier, 0), (TagEnum.commando, 1) },
            new[] { (TagEnum.commando, 1) } },
        { "drones", new[] { (TagEnum.soldier, 2), (TagEnum.offensive_drone, 3) },
            new[] { (TagEnum.perpetual_directive_reroute_level1, 0), (TagEnum.soldier, 2), (TagEnum.offensive_drone, 3) } },
        // Every held spell takes a slot, the rally too, beside the fixed rally slot.
        { "a held rally", new[] { (TagEnum.soldier, 1), (TagEnum.perpetual_rally, 1), (TagEnum.trade_heal, 1) },
            new[] { (TagEnum.soldier, 1), (TagEnum.perpetual_rally, 1), (TagEnum.trade_heal, 1) } },
    };

    [Theory]
    [MemberData(nameof(Trays))]
    public void TheSlotsFollowTheTraysOrder_WithOneRerouteFirstWhenDronesCame(string _, (TagEnum, int)[] held, (TagEnum, int)[] shown)
    {
        foreach (var (kind, count) in held)
        {
            // Just these two kinds are stored as spells; a new row with another spell must extend
            // this pattern, or its count would be entered as troop units.
            if (kind is TagEnum.trade_heal or TagEnum.perpetual_rally) m_scene.Spells[kind] = count;
            else m_scene.Counts[kind] = count;
        }

        m_scene.Open();

        Assert.Equal(shown, m_scene.Shown);
        // The fixed rally slot is expected in every row, whether a rally is held or not, and is
        // kept apart from the regular slots.
        var rally = Assert.Single(m_scene.Tray.FixedSlots);
        Assert.Equal((TagEnum.perpetual_rally, "perpetual_rally", true), (rally.GetTagType(), rally.GetName(), rally.IsSpell));
        Assert.All(m_scene.Tray.Slots.Where(s => !s.GetIsEnabled()), s => Assert.Equal(DeployTroopsSlotController.EmptyObjectName, s.GameObject.Name));
        // Filling enables or empties slots but leaves their number unchanged.
        Assert.Equal(DeployTroopsWinController.NUM_SLOTS, m_scene.Tray.Slots.Count);
    }

    // The reroute slot leads the grid even when the grid's order was changed since.
    [Fact]
    public void TheRerouteSlotIsMovedToTheGridsFirstPlace()
    {
        m_scene.Counts[TagEnum.offensive_drone] = 1;
        // Puts the first slot's object last in the grid, so that list order and display order
        // disagree before the tray opens.
        m_scene.Tray.Slots[0].Transform.SetAsLastSibling();

        m_scene.Open();

        var first = m_scene.Tray.grid!.Transform.GetChild(0).GameObject.GetComponent<DeployTroopsSlotController>()!;
        Assert.True(first.IsReroute());
        // The slot object at index 0 is the one moved back to the front; no other slot takes over
        // the role.
        Assert.Same(m_scene.Tray.Slots[0], first);
    }

    // Every record with units fills a slot of its own, a second record of a kind as well.
    [Fact]
    public void ASecondRecordOfAKindFillsASlotOfItsOwn()
    {
        m_scene.Counts[TagEnum.soldier] = 2;
        m_scene.Open();
        var troops = m_scene.Main.troopMgr.GetTroops();
        var first = troops.Single(t => t.troopType == TagEnum.soldier);
        // Goes straight into the list GetTroops returned, with the same kind, level and nation as
        // the first record, so only its being a separate record can earn it a slot.
        troops.Add(new TroopModel(TagEnum.soldier, first.level, first.nation, 1, 0, 0));

        // Calls the tray directly, since the scene's Open would gather the troops again first.
        m_scene.Tray.OnOpen();

        Assert.Equal(2, m_scene.Shown.Count(s => s.Item1 == TagEnum.soldier));
    }

    // The selected-troop button is the one its part carries: no copy is made beside it.
    [Fact]
    public void TheSelectedTroopButtonIsTheOneItsPartCarries()
    {
        // This tray is built by hand outside the scene, so the test has to destroy it itself at
        // the end.
        var go = new Host.Scene.GameObject("tray");
        var tray = go.AddComponent<DeployTroopsWinController>();
        var part = new Host.Scene.GameObject("SelectedTroop");
        part.Transform.SetParent(go.Transform);
        var own = part.AddComponent<SelectedTroopWinController>();
        tray.selectedTroopWin = part;

        tray.Init(m_scene.Main.troopMgr);

        Assert.Same(own, tray.SelectedTroopWin);
        Assert.Equal(0, part.Transform.ChildCount);
        Host.Scene.GameObject.DestroyImmediate(go);
    }

    [Fact]
    public void ANextBattleWithoutDronesHasNoRerouteSlot()
    {
        m_scene.Counts[TagEnum.offensive_drone] = 1;
        m_scene.Open();
        Assert.True(m_scene.Tray.Slots[0].IsReroute());

        // The drones go and a soldier comes, so the slot that held the reroute is needed for
        // something else. Comparing the whole list below also rules out a leftover reroute slot.
        m_scene.Counts[TagEnum.offensive_drone] = 0;
        m_scene.Counts[TagEnum.soldier] = 1;
        m_scene.Open();

        Assert.Equal(new[] { (TagEnum.soldier, 1) }, m_scene.Shown);
    }

    [Fact]
    public void ThirtyTwoTroopKindsFillTheTray_TheArmiesAndSpellsBeyondAreLeftOutSilently()
    {
        // Soldier, commando and the thirty extra kinds make 32 and take every regular slot; the
        // mercenary army and the heal would be the 33rd and 34th.
        m_scene.Counts[TagEnum.soldier] = 1;
        m_scene.Counts[TagEnum.commando] = 1;
        foreach (var kind in s_extraKinds) m_scene.Counts[kind] = 1;
        m_scene.Counts[TagEnum.merc_bronze_soldier] = 1;
        m_scene.Spells[TagEnum.trade_heal] = 1;
        // Capture starts before the tray is filled, so a message about the slots left out would be
        // caught.
        using var log = new LogCapture();

        m_scene.Open();

        Assert.Equal(32, m_scene.Shown.Count);
        Assert.DoesNotContain(m_scene.Tray.Slots, s => s.IsMercenaryArmy || s.IsSpell);
        // The fixed rally slot does not count towards the 32.
        Assert.Single(m_scene.Tray.FixedSlots);
        Assert.DoesNotContain(log.Messages(), m => m.Contains("DeployTroopsWinController", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fighter is an air troop and is held in each row. With the tutorial open the soldier is
    /// picked if there is one; with the fighter alone no ground troop exists, so slot zero, the
    /// fighter's, is picked.
    /// </summary>
    [Theory]
    [InlineData(true, false, TagEnum.NULL)]
    [InlineData(false, false, TagEnum.soldier)]
    [InlineData(false, true, TagEnum.fighter)]
    public void OutsideTheTutorialNothingIsSelected_InItTheFirstGroundTroopElseSlotZero(bool tutorialDone, bool onlyAir, TagEnum selected)
    {
        m_scene.TutorialDone(tutorialDone);
        m_scene.Counts[TagEnum.fighter] = 1;
        if (!onlyAir) m_scene.Counts[TagEnum.soldier] = 1;

        m_scene.Open();

        // No selected slot comes out as NULL through DefaultIfEmpty, and two selected slots would
        // make Single throw.
        var picked = m_scene.Tray.Slots.Where(s => s.GetIsSelected()).Select(s => s.GetTagType()).DefaultIfEmpty(TagEnum.NULL).Single();
        Assert.Equal(selected, picked);
        Assert.Equal(selected, m_scene.Main.troopMgr.GetActiveTroopType());
    }

    [Fact]
    public void TappingAnEmptySlotChangesNothing()
    {
        m_scene.Counts[TagEnum.soldier] = 2;
        m_scene.Open();
        // A real selection is made first, so that a tap which cleared or moved it would be
        // noticed.
        m_scene.Tray.SetSelectedSlot(m_scene.Slot(TagEnum.soldier));
        var empty = m_scene.Tray.Slots.First(s => !s.GetIsEnabled());

        empty.button!.Clicked!();

        Assert.Same(m_scene.Slot(TagEnum.soldier), m_scene.Tray.SelectedSlot);
        Assert.False(empty.GetIsSelected());
        Assert.Equal(TagEnum.soldier, m_scene.Main.troopMgr.GetActiveTroopType());
    }

    [Fact]
    public void SelectingASlotWritesItsInstruction_ASpentOneSaysSo_AndTheLastOneUsedSaysAllDeployed()
    {
        m_scene.Counts[TagEnum.soldier] = 1;
        m_scene.Counts[TagEnum.commando] = 1;
        m_scene.Open();
        var tray = m_scene.Tray;
        var texts = m_scene.Main.miscMessagesMgr;
        // Fills the placeholder with the soldier's name at level 1, so it suits only lines about
        // the soldier.
        string Line(string key) => texts.GetWithLoc(key).Replace("{0}", TroopConfig.GetDisplayName(TagEnum.soldier, 1), StringComparison.Ordinal);

        m_scene.Slot(TagEnum.soldier).button!.Clicked!();
        Assert.Equal(Line("deploy_tap_troops"), tray.InstructionText);

        // Uses up the one soldier. The commando still has a unit, so after the frame the line
        // speaks of the soldier only and not of all troops.
        m_scene.Main.troopMgr.RequestActiveTroop();
        m_scene.Scene.Frames(1);
        Assert.Equal(Line("deploy_troops_deployed"), tray.InstructionText);
        Assert.Equal(0, m_scene.Slot(TagEnum.soldier).GetCount());

        m_scene.Slot(TagEnum.commando).button!.Clicked!();
        // With the commando gone too, no units are left and the refresh writes the general line
        // instead.
        m_scene.Main.troopMgr.RequestActiveTroop();
        m_scene.Scene.Frames(1);
        Assert.Equal(texts.GetWithLoc("deploy_all_deployed"), tray.InstructionText);
    }

    // "All deployed" is a refresh's line: selecting a spent slot writes that slot's own line until the next refresh.
    [Fact]
    public void SelectingASpentSlotAfterAllIsDeployedWritesTheSlotsOwnLine()
    {
        m_scene.Counts[TagEnum.soldier] = 1;
        m_scene.Open();
        var tray = m_scene.Tray;
        var texts = m_scene.Main.miscMessagesMgr;
        m_scene.Slot(TagEnum.soldier).button!.Clicked!();
        m_scene.Main.troopMgr.RequestActiveTroop();
        m_scene.Scene.Frames(1);
        Assert.Equal(texts.GetWithLoc("deploy_all_deployed"), tray.InstructionText);

        // No frame is run after this, because the next refresh would write the general line over
        // the slot's own.
        tray.SetSelectedSlot(m_scene.Slot(TagEnum.soldier));

        Assert.Equal(texts.GetWithLoc("deploy_troops_deployed").Replace("{0}", TroopConfig.GetDisplayName(TagEnum.soldier, 1), StringComparison.Ordinal), tray.InstructionText);
    }

    [Fact]
    public void TheNextBattlesTrayOpensWithoutTheLastBattlesLine()
    {
        m_scene.Counts[TagEnum.soldier] = 1;
        m_scene.Open();
        m_scene.Slot(TagEnum.soldier).button!.Clicked!();
        m_scene.Main.troopMgr.RequestActiveTroop();
        m_scene.Scene.Frames(1);
        Assert.Equal(m_scene.Main.miscMessagesMgr.GetWithLoc("deploy_all_deployed"), m_scene.Tray.InstructionText);

        // The same scene and tray are used for the second battle, so the old selection and text
        // would still show if opening did not clear them.
        m_scene.Scene.Windows.HideBattleWin();
        m_scene.Counts[TagEnum.soldier] = 3;
        m_scene.Open();

        Assert.Null(m_scene.Tray.SelectedSlot);
        Assert.Equal(string.Empty, m_scene.Tray.InstructionText);
        Assert.Equal(3, m_scene.Slot(TagEnum.soldier).GetCount());
    }

    [Fact]
    public void ATappedSpellSlotArmsTheSpell_AMissileSlotIsNeverArmed()
    {
        m_scene.Counts[TagEnum.soldier] = 1;
        m_scene.Spells[TagEnum.trade_heal] = 1;
        m_scene.Spells[TagEnum.offensive_missile] = 1;
        m_scene.Open();

        m_scene.Slot(TagEnum.trade_heal).button!.Clicked!();
        Assert.Equal(TagEnum.trade_heal, SpellMgr.instance.ActiveSpell);

        m_scene.Slot(TagEnum.offensive_missile).button!.Clicked!();
        // The heal was armed by the tap before, so NULL means that tapping the missile disarmed
        // it, although the missile's slot does become selected.
        Assert.Equal(TagEnum.NULL, SpellMgr.instance.ActiveSpell);
        Assert.True(m_scene.Slot(TagEnum.offensive_missile).GetIsSelected());
    }

    [Fact]
    public void ASelectedSpellSlotWithoutConfigIsLoggedAndKeepsItsCount()
    {
        // The scene's GameConfig is given entities and troops only, which leaves this held spell
        // without a config.
        m_scene.Spells[TagEnum.trade_heal] = 3;
        m_scene.Open();
        var slot = m_scene.Slot(TagEnum.trade_heal);
        m_scene.Tray.SetSelectedSlot(slot);
        // Opened after the slot is selected, so what it captures comes from UpdateUI alone.
        using var log = new LogCapture();

        m_scene.Tray.UpdateUI();

        Assert.Equal(3, slot.GetCount());
        log.AssertError(DeployTroopsWinController.NoSpellConfigLog + "trade_heal");
    }

    [Fact]
    public void TheDonatedSlotShowsZeroOnceDropped_AndSelectingItThenSaysSo()
    {
        m_scene.Counts[TagEnum.soldier] = 1;
        m_scene.Main.pm!.m_donatedTroopsAtHome = new List<TroopModel> { new(TagEnum.soldier, 1, TagEnum.DEFAULT, 1, 0, -1) };
        m_scene.Open();
        var donated = m_scene.Slot(TagEnum.donated_troops);
        donated.button!.Clicked!();
        Assert.True(m_scene.Input.IsDonatedTroopsSelected);
        Assert.Equal(m_scene.Main.miscMessagesMgr.GetWithLoc("deploy_tap_donated"), m_scene.Tray.InstructionText);

        // Tells the tray directly that the troops are down; no drop is carried out on the field.
        m_scene.Tray.OnDonatedTroopsDeployed();
        // Moving to the soldier and back makes the second tap on the donated slot a new selection,
        // which writes the line again.
        m_scene.Slot(TagEnum.soldier).button!.Clicked!();
        donated.button.Clicked!();

        Assert.Equal(0, donated.GetCount());
        Assert.Equal(m_scene.Main.miscMessagesMgr.GetWithLoc("deploy_donated_deployed"), m_scene.Tray.InstructionText);
    }
}
