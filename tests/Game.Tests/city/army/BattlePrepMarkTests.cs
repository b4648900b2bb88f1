using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>
/// Which army changes mark the battle preparation window to redraw when it exists but is hidden:
/// a troop or a spell taken out of the army panel, a finish of a spell factory mark it shown or
/// hidden; a spell added to the inventory and the finish of all training mark it only while it
/// shows; the mercenaries' dismissal marks it whenever it exists.
/// </summary>
public sealed class BattlePrepMarkTests : ArmyWorldTest
{
    private readonly DisplayTroopsWinController m_panel;
    private readonly BattlePrepWinController m_prep;

    public BattlePrepMarkTests()
    {
        AddMercenaryKinds();
        Main.troopMgr.Init();
        SpellMgr.instance.Init(Player);
        UseWindowTemplates();
        m_panel = Windows.trainNavWin!.displayTroopsWin!;
        Windows.ShowBattlePrepWin(null);
        m_prep = Windows.battlePrep!;
    }

    public override void Dispose()
    {
        ProtocolUserTroopCompleteRemove.GetInstance().Reset();
        base.Dispose();
    }

    // Shows or hides the preparation window and clears both marks before the change.
    private void Showing(bool showing)
    {
        if (!showing) Windows.HideBattlePrepWin();
        Assert.Equal(showing, Windows.IsBattlePrepWinActive());
        m_prep.isDirty = false;
        Main.troopMgr.isDirty = false;
    }

    private void AssertMarked(bool prepDirty)
    {
        Assert.True(Main.troopMgr.isDirty);
        Assert.Equal(prepDirty, m_prep.isDirty);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingATroopFromThePanelMarksThePreparation_ShownOrHidden(bool showing)
    {
        var camp = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        camp.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 2 }, false);
        m_panel.UpdateUI();
        Showing(showing);

        m_panel.Slots[0].TryToRemove();

        Assert.Equal(1, camp.GetTroopCount(TagEnum.soldier));
        AssertMarked(true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingASpellFromThePanelMarksThePreparation_ShownOrHidden(bool showing)
    {
        Player.SpellInventory[TagEnum.trade_heal] = 2;
        m_panel.UpdateUI();
        Showing(showing);

        m_panel.Slots.Single().TryToRemove();

        Assert.Equal(1, Player.SpellInventory[TagEnum.trade_heal]);
        AssertMarked(true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AddingASpellToTheInventoryMarksThePreparationOnlyWhileItShows(bool showing)
    {
        Showing(showing);

        SpellMgr.instance.AddToSpellInventory(TagEnum.trade_heal);

        Assert.Equal(1, Player.SpellInventory[TagEnum.trade_heal]);
        AssertMarked(showing);
    }

    [Fact]
    public void DismissingTheMercenariesMarksTheHiddenPreparationToo()
    {
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(10f, 10f, 0f));
        camp.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.merc_bronze_soldier] = 3 }, false);
        m_panel.UpdateUI();
        Showing(false);

        m_panel.Slots.Single().TryToRemove();
        Step();
        Windows.okCancelWin!.doButton!.OnClick();

        AssertMarked(true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FinishingASpellFactoryMarksThePreparation_ShownOrHidden(bool showing)
    {
        var factory = AddSpellFactory();
        Showing(showing);

        factory.m_spellFactory!.FinishAllSpells();

        AssertMarked(true);
    }

    // With nothing left to pay the finish of all training still completes: the army views refresh,
    // the preparation with them only while it shows; nothing is sent.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FinishingAllTrainingWithNothingLeftToPayStillCompletes_MarkingThePreparationOnlyWhileItShows(bool showing)
    {
        AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        Showing(showing);

        TrainingFinishAll.Confirm();

        AssertMarked(showing);
        Step(2);
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == ProtocolUserTroopUpdate.URL);
    }
}
