/*
 * Tests the army slots of the deploy tray from the filled tray through arming to the spent state.
 * The constructor builds a troop camp whose unit counts come from m_counts, so a test sets its
 * counts first and then calls OpenBattle, which gathers the troops and opens the battle window.
 * Taps are made by invoking a slot's Clicked delegate, and their effect is read from the shared
 * m_input, the static SpellMgr and the slots themselves.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Ui;

// The deploy tray's army slots: the mercenaries brought go down as one army from one slot after
// the troop slots, the donated troops from another when there are any; each arms its army's drop
// and shows it spent once its marker is on the field.
public sealed class DeployTrayArmyTests : IDisposable
{
    /// <summary>
    /// The constructor creates its camp from the troop_camp entry; the marker entry is there for
    /// the army drop.
    /// </summary>
    private const string Kinds =
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        "<entity id='mercenary_army_marker'><components><component type='Tags' value='mercenary_army_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>";

    /// <summary>
    /// The mercenary's type is the general "mercenary", while its name matches the tag under which
    /// m_counts holds its units.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1"/></troop>
          <troop idx="4009" name="merc_bronze_soldier" type="mercenary" maxLevel="3"><config level="1" popValue="1"/></troop>
        </troops></Root>
        """;

    private readonly WindowScene m_scene = new();
    private readonly GameInputArbitrator m_input = new();
    /// <summary>
    /// Read by the scripted camp at each query, so a change made after construction still counts at
    /// the next OpenBattle. Three soldiers are present unless a test says otherwise.
    /// </summary>
    private readonly Dictionary<TagEnum, int> m_counts = new() { [TagEnum.soldier] = 3 };

    public DeployTrayArmyTests()
    {
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")),
        };
        var main = m_scene.Main;
        main.pm = new PlayerModel();
        main.m_inputArbitrator = m_input;
        main.troopMgr.Init();
        var camp = SceneObjectFactory.CreateEntityByConfig(TagEnum.troop_camp, main.pm)!;
        main.AddToSimulation(camp);
        // Works off the add queue at once, so the camp is in the simulation before any troops are
        // gathered.
        main.ProcessAddToSimulationQueueNow();
        // Replaces the camp's container with a scripted one; a kind missing from m_counts answers
        // 0 units.
        camp.m_troopContainer = new ScriptedTroopContainerHelper(camp, new CallAnswers()
            .On("TroopContainerHelper.GetOrgTroopCount", args => m_counts.GetValueOrDefault((TagEnum)args[0]!)));
    }

    public void Dispose()
    {
        m_input.DisableInput();
        // SpellMgr.instance is static and outlives the scene, so an armed spell would carry over
        // into the next test.
        SpellMgr.instance.ActiveSpell = TagEnum.NULL;
        m_scene.Dispose();
    }

    private DeployTroopsWinController Win => m_scene.Windows.battleWin!.deployTroopsWin!;

    // The two army slots have no type of their own; they are listed under the army's tag.
    private static TagEnum Kind(DeployTroopsSlotController s) =>
        s.IsMercenaryArmy ? TagEnum.mercenary_army : s.IsDonatedTroops ? TagEnum.donated_troops : s.GetTagType();

    private List<(TagEnum, int)> Shown => Win.Slots.Where(s => s.GetIsEnabled()).Select(s => (Kind(s), s.GetCount())).ToList();

    /// <summary>
    /// Single throws when no enabled slot, or more than one, has the kind, so each lookup also
    /// checks that the slot is there and unique.
    /// </summary>
    private DeployTroopsSlotController Slot(TagEnum kind) => Win.Slots.Single(s => s.GetIsEnabled() && Kind(s) == kind);

    // The battle window opens over the tray gathered at home.
    private void OpenBattle()
    {
        // The troops are gathered in the HOME state before the switch to the attack state. Each
        // call gathers anew, so it can also stand for the next battle.
        var main = m_scene.Main;
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        main.troopMgr.GatherTroops(true);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        m_scene.Windows.PrepareUIForPVPAttack();
        m_scene.Frames(1);
    }

    /// <summary>
    /// Columns are mercenaries, donated troops and the expected tray. An army slot counts 1
    /// whatever the army's size: 3 mercenaries still give (mercenary_army, 1), and an army with no
    /// units gets no slot.
    /// </summary>
    public static TheoryData<int, int, (TagEnum, int)[]> Trays => new()
    {
        { 3, 0, new[] { (TagEnum.soldier, 3), (TagEnum.mercenary_army, 1) } },
        { 0, 0, new[] { (TagEnum.soldier, 3) } },
        { 0, 2, new[] { (TagEnum.soldier, 3), (TagEnum.donated_troops, 1) } },
        { 1, 1, new[] { (TagEnum.soldier, 3), (TagEnum.mercenary_army, 1), (TagEnum.donated_troops, 1) } },
    };

    [Theory]
    [MemberData(nameof(Trays))]
    public void MercenariesAndDonatedTroopsEachGetOneArmySlotAfterTheTroopSlots(int mercenaries, int donated, (TagEnum, int)[] expected)
    {
        m_counts[TagEnum.merc_bronze_soldier] = mercenaries;
        // Zero donated troops give an empty list here, not null.
        m_scene.Main.pm!.m_donatedTroopsAtHome = Enumerable.Range(0, donated).Select(_ => new TroopModel(TagEnum.soldier, 1, TagEnum.DEFAULT, 1, 0, -1)).ToList();

        OpenBattle();

        Assert.Equal(expected, Shown);
        if (mercenaries > 0)
            Assert.Equal(m_scene.Main.miscMessagesMgr.GetWithLoc(DeployTroopsWinController.MercenaryArmyNameKey), Slot(TagEnum.mercenary_army).GetName());
    }

    [Fact]
    public void TheMercenarySlotArmsTheArmysDrop_ATroopSlotArmsATroopAgain()
    {
        m_counts[TagEnum.merc_bronze_soldier] = 3;
        OpenBattle();
        // A spell is armed beforehand so that the NULL check below shows the tap on the army slot
        // disarmed it.
        SpellMgr.instance.ActiveSpell = TagEnum.trade_heal;

        Slot(TagEnum.mercenary_army).button!.Clicked!();

        Assert.True(m_input.IsMercenaryArmySelected);
        Assert.False(m_input.IsDonatedTroopsSelected);
        Assert.Equal(TagEnum.NULL, SpellMgr.instance.ActiveSpell);
        Assert.True(Slot(TagEnum.mercenary_army).GetIsSelected());
        Assert.False(Slot(TagEnum.soldier).GetIsSelected());

        Slot(TagEnum.soldier).button!.Clicked!();

        Assert.False(m_input.IsMercenaryArmySelected);
        Assert.Equal(TagEnum.soldier, m_scene.Main.troopMgr.GetActiveTroopType());
        Assert.False(Slot(TagEnum.mercenary_army).GetIsSelected());
    }

    [Fact]
    public void OnceTheMercenaryMarkerIsPlacedTheSlotShowsTheArmySpent()
    {
        m_counts[TagEnum.merc_bronze_soldier] = 3;
        OpenBattle();
        Slot(TagEnum.mercenary_army).button!.Clicked!();

        m_scene.Main.pm!.DropMercenaryArmy(new Vector3(2f, 2f, 0f));
        // The drop goes through the player model, and the tray is then told of it by this separate
        // call.
        Win.OnMercenaryArmyDeployed();

        var slot = Slot(TagEnum.mercenary_army);
        // Slot finds enabled slots only, so the spent army keeps its place in the tray with a
        // count of 0.
        Assert.Equal(0, slot.GetCount());
        Assert.False(slot.IsValid);
        // A new battle window forgets the armed army.
        OpenBattle();
        Assert.False(m_input.IsMercenaryArmySelected);
    }
}
