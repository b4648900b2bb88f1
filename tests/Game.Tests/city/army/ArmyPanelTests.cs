/*
 * Checks the panel that lists the player's army and dismisses units from it. The constructor
 * builds the windows from their templates and takes the panel from the training window. A test
 * fills camps through CampHolding or writes to Player.SpellInventory, calls UpdateUI to build the
 * rows, then taps a row with TryToRemove. Dismissals of troops, spells and mercenaries collect in
 * the shared ProtocolUserTroopCompleteRemove queue, while a general goes out as its own request
 * that locks the window until it is answered.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Army;

/// <summary>
/// The current-army panel over camps and the spell inventory: rows in order (troops, mercenary
/// army, spells), grey zero rows, dismissals of a troop, a spell, all mercenaries and a general.
/// </summary>
public sealed class ArmyPanelTests : ArmyWorldTest
{
    private readonly DisplayTroopsWinController m_panel;

    public ArmyPanelTests()
    {
        AddMercenaryKinds();
        Main.troopMgr.Init();
        SpellMgr.instance.Init(Player);
        // The registry is filled before the loader receives it. The training window and its panel
        // can be read only once SetUIRoot has run.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Ui.UiScene.TemplateFolder(), registry));
        m_panel = Windows.trainNavWin!.displayTroopsWin!;
    }

    public override void Dispose()
    {
        // The removal queue and the spell manager are single shared instances, so they are emptied
        // here or the next test would start with this one's units and player.
        ProtocolUserTroopCompleteRemove.GetInstance().Reset();
        SpellMgr.instance.Init(null);
        base.Dispose();
    }

    private EntityController CampHolding(TagEnum kind, params (TagEnum Kind, int Count)[] held)
    {
        // Each camp moves 6 further along for every troop camp already standing, so the first is
        // at 10 and the second at 16 and they do not share a place.
        var camp = AddCamp(kind, new Vector3(10f + 6 * Main.tagQuery.Get(TagEnum.troop_camp).Count, 10f, 0f));
        camp.UpdateTroopCompletes(held.ToDictionary(h => h.Kind, h => h.Count), false);
        return camp;
    }

    /// <summary>
    /// Flattens the rows to plain tuples so order, count, label and greyness are compared in one
    /// assertion. A spell row keeps its kind in Spell and not in Type.
    /// </summary>
    private (TagEnum, int, string, bool)[] Rows() =>
        m_panel.Slots.Select(r => (r.IsSpell ? r.Spell : r.Type, r.Count, r.CountText, r.IsGrey)).ToArray();

    [Fact]
    public void RowsListTroopsThenTheMercenaryArmyThenSpells_AZeroTroopHasNoRowAndAZeroSpellIsGrey()
    {
        // The three bronze soldiers are expected as one mercenary_army row with a count of 1, not
        // 3. The spell held at 0 keeps a grey row.
        CampHolding(TagEnum.barracks, (TagEnum.soldier, 2), (TagEnum.cavalry, 1));
        CampHolding(TagEnum.air_barracks, (TagEnum.attack_heli, 3));
        CampHolding(TagEnum.mercenary_camp, (TagEnum.merc_bronze_soldier, 3));
        Player.SpellInventory[TagEnum.trade_heal] = 2;
        Player.SpellInventory[TagEnum.trade_sabotage] = 0;

        m_panel.UpdateUI();

        Assert.Equal(new (TagEnum, int, string, bool)[]
        {
            (TagEnum.soldier, 2, "[x]2", false), (TagEnum.cavalry, 1, "[x]1", false), (TagEnum.attack_heli, 3, "[x]3", false),
            (TagEnum.mercenary_army, 1, "[x]1", false), (TagEnum.trade_heal, 2, "[x]2", false), (TagEnum.trade_sabotage, 0, "[x]0", true),
        }, Rows());
        Assert.True(m_panel.Slots[3].IsMercenaryArmy);

        // Fewer kinds later: the rows left over go.
        Player.SpellInventory.Clear();
        m_panel.UpdateUI();
        // Six rows less the two spells leaves four.
        Assert.Equal(4, m_panel.Slots.Count);
    }

    [Fact]
    public void APanelWithoutABoundRowTemplateMakesNoRows()
    {
        // A panel made from a bare object has no template behind it, so slot stays null. Asking
        // for a row then gives null instead of throwing.
        var panel = new Host.Scene.GameObject("panel").AddComponent<DisplayTroopsWinController>();

        panel.Init(Main.troopMgr);

        Assert.Null(panel.slot);
        Assert.Null(panel.GetSlotController(0));
    }

    [Fact]
    public void TheHostingTemplateGivesThePanelItsRowTemplate_Hidden()
    {
        Assert.NotNull(m_panel.slot);
        // The template object is itself part of the panel, so it must be hidden or it would show
        // as an extra row.
        Assert.False(m_panel.slot!.ActiveSelf);
        Assert.NotNull(m_panel.slot.GetComponent<DisplayTroopsSlotController>());
    }

    // The strip around the rows is the hosting template's; placing the rows leaves it as it was.
    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void PlacingTheRowsLeavesTheStripsScrollViewAsItWas(int kinds)
    {
        var view = m_panel.Transform.Find("Rows")!.GameObject.GetComponent<UIScrollView>()!;
        // The test picks this pivot itself, so the final comparison would reveal a reset made
        // while the rows are placed.
        view.ContentPivot = UIPivot.TopRight;
        for (int i = 0; i < kinds; i++)
        {
            var row = m_panel.GetSlotController(i)!;
            row.SetTagAndLabelName("soldier", string.Empty);
            row.SetType(TagEnum.soldier);
            row.SetCount(1);
        }

        m_panel.GridReposition();

        Assert.Equal(UIPivot.TopRight, view.ContentPivot);
    }

    // Every row is refreshed, the training window open or not, so it opens on the army as it stands.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATroopRefreshAnswerRefreshesTheTrainingWindowsArmyPanel(bool open)
    {
        CampHolding(TagEnum.barracks, (TagEnum.soldier, 1));
        if (open) Windows.Activate(Windows.trainNavWin!);
        m_panel.UpdateUI();

        new ProtocolUserTroopRefresh().Start();
        // The answer gives kind 12, the soldier here, a count of 3. The test does not call
        // UpdateUI again, so the row can go from 1 to 3 only through the answer.
        Answer(ProtocolManager.STATUS_OK, "{\"user_troop_complete\":{\"12\":3}}");

        Assert.Equal((TagEnum.soldier, 3), (m_panel.Slots[0].Type, m_panel.Slots[0].Count));
    }

    [Fact]
    public void AFinishedTroopRemovalAnswerRedrawsTheOpenDroneTrainingWindow()
    {
        CampHolding(TagEnum.barracks, (TagEnum.soldier, 2));
        Windows.ShowTrainDronesWin(null, false);
        var drones = Windows.trainDroneWin!;
        var removal = ProtocolUserTroopCompleteRemove.GetInstance();
        removal.Enqueue(TagEnum.soldier, 1, null);
        removal.SendToServer(null);
        Step();
        // Written after the frame has passed, so that frame's redraw cannot overwrite the marker
        // before the answer arrives.
        drones.messageTitle!.Text = "stale";

        // Delivered without a frame, so only the answer itself can redraw the window.
        Transport.AnswerStatus(ProtocolManager.STATUS_OK, data: "{\"user_troop_complete\":{\"12\":1}}");
        Manager.Update();

        Assert.NotEqual("stale", drones.messageTitle.Text);
    }

    [Fact]
    public void RemovingTheLastUnitOfARowDismissesItThroughTheBatch_TheBubbleClosesAndARowOfMoreKeepsItOpen()
    {
        var camp = CampHolding(TagEnum.barracks, (TagEnum.soldier, 2), (TagEnum.cavalry, 1));
        m_panel.UpdateUI();

        // One of two soldiers goes at once from the camp, but the row still has one. The bubble
        // therefore stays open, and troopToRemove remembers the kind.
        m_panel.Slots[0].TryToRemove();
        Assert.Equal(TagEnum.soldier, m_panel.troopToRemove);
        Assert.True(m_panel.Slots[0].IsBubbleOpen);
        Assert.Equal(1, camp.GetTroopCount(TagEnum.soldier));

        // This is the last cavalry, so its row disappears and troopToRemove is cleared. Both
        // dismissals are now in the queue, one of each kind, and the window is not locked as it is
        // for a general.
        m_panel.Slots[1].TryToRemove();
        Assert.Equal(TagEnum.NULL, m_panel.troopToRemove);
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 1, [TagEnum.cavalry] = 1 },
            ProtocolUserTroopCompleteRemove.GetInstance().Queue.ToDictionary(p => p.Key, p => p.Value));
        Assert.False(Windows.trainNavWin!.IsLock);
        Assert.Equal(new[] { TagEnum.soldier }, m_panel.Slots.Select(r => r.Type).ToArray());
    }

    [Fact]
    public void ATapWhileTheFrameIsLockedDoesNothing()
    {
        var camp = CampHolding(TagEnum.barracks, (TagEnum.soldier, 2));
        m_panel.UpdateUI();
        // The lock is set after the rows are built, so the tap reaches a real row and is refused
        // only because of it. Neither the camp nor the queue may change.
        Windows.trainNavWin!.IsLock = true;

        m_panel.Slots[0].TryToRemove();

        Assert.Equal(2, camp.GetTroopCount(TagEnum.soldier));
        Assert.Empty(ProtocolUserTroopCompleteRemove.GetInstance().Queue);
    }

    [Fact]
    public void DismissingASpellTakesItFromTheInventoryAndJoinsTheBatch()
    {
        Player.SpellInventory[TagEnum.trade_heal] = 1;
        m_panel.UpdateUI();

        m_panel.Slots.Single().TryToRemove();

        // The last spell's entry is removed, not left at 0, since an entry of 0 would still show
        // as a grey row.
        Assert.False(Player.SpellInventory.ContainsKey(TagEnum.trade_heal));
        Assert.Equal(1, ProtocolUserTroopCompleteRemove.GetInstance().Queue[TagEnum.trade_heal]);
    }

    [Fact]
    public void DismissingTheMercenariesAsksFirst_ThenEmptiesEveryCampAndSendsTheSummedCountsOfAKind()
    {
        // Two camps hold the same kind, 3 and 2, to show that the queue gets one entry of 5 and
        // not one per camp.
        var first = CampHolding(TagEnum.mercenary_camp, (TagEnum.merc_bronze_soldier, 3));
        var second = CampHolding(TagEnum.mercenary_camp, (TagEnum.merc_bronze_soldier, 2));
        m_panel.UpdateUI();

        m_panel.Slots.Single().TryToRemove();
        // The tap alone removes nothing. The camps are emptied only after the OK button of the
        // confirm window is pressed.
        Assert.Equal(3, first.GetTroopCount(TagEnum.merc_bronze_soldier));
        Step();
        Windows.okCancelWin!.doButton!.OnClick();

        Assert.Equal(0, first.GetTroopCount() + second.GetTroopCount());
        Assert.Equal(5, ProtocolUserTroopCompleteRemove.GetInstance().Queue[TagEnum.merc_bronze_soldier]);
    }

    [Fact]
    public void DismissingAGeneralSendsOnlyItsDeactivation_AndTheFrameUnlocksOnTheAnswer()
    {
        CampHolding(TagEnum.barracks, (TagEnum.general_alexander, 1));
        m_panel.UpdateUI();

        m_panel.Slots.Single().TryToRemove();
        // The window stays locked while the request is under way, which keeps further taps from
        // doing anything until the answer releases it.
        Assert.True(Windows.trainNavWin!.IsLock);
        Answer(200);

        // The request names the general by index 15 and marks it inactive. The queue stays empty,
        // so the general is not also sent as a dismissed troop.
        var fields = SentOn("hero_active_status").Fields;
        Assert.Equal(("false", "15"), (fields["is_active"], fields["hero_idx"]));
        Assert.Empty(ProtocolUserTroopCompleteRemove.GetInstance().Queue);
        Assert.False(Windows.trainNavWin.IsLock);
    }
}
