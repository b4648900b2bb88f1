/*
 * Drives the tray with the troop manager and windows of a WindowScene. The constructor scripts
 * what a troop camp and a fort hold, has the troop manager gather from them in the HOME state,
 * then switches to a multiplayer attack and prepares its UI, so a test starts from a drawn tray of
 * three soldiers and one general. Tests act on the troop manager, a slot's button or the tray
 * controller and read the slots back. Some of the state involved is static (Main.gameConfig,
 * GlobalVars, SpellMgr.instance), so the constructor sets up what the tests rely on.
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
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

// The battle window's deploy tray built from its template over a tray gathered at home: one slot
// per kind brought, a slot's tap arming its kind in place of a spell, redraws on the dirty flag.
public sealed class DeployTrayTests : IDisposable
{
    private const string Kinds =
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        "<entity id='fort'><components><component type='Tags' value='building|fort'/></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1"/></troop>
          <troop idx="4002" name="commando" type="commando" maxLevel="3"><config level="1" popValue="2"/></troop>
          <troop idx="4008" name="general_alexander" type="general" maxLevel="3"><config level="1" popValue="1"/></troop>
        </troops></Root>
        """;

    private readonly WindowScene m_scene = new();
    /// <summary>
    /// Read by the field initialiser, before the constructor body turns the flag off, so Dispose
    /// can put the former value back.
    /// </summary>
    private readonly bool m_requireTraining = GlobalVars.GeneralsRequireTraining;

    public DeployTrayTests()
    {
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")),
        };
        var main = m_scene.Main;
        main.pm = new PlayerModel();
        main.troopMgr.Init();
        var counts = new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3 };
        var camp = Enter(TagEnum.troop_camp);
        // Kinds missing from counts answer 0: the camp reports 3 soldiers but no commandos, which
        // is why the configured commando gets no slot.
        camp.m_troopContainer = new ScriptedTroopContainerHelper(camp, new CallAnswers()
            .On("TroopContainerHelper.GetOrgTroopCount", args => counts.GetValueOrDefault((TagEnum)args[0]!)));
        // The fort lends Alexander: a second tray entry of a kind that already has one.
        GlobalVars.GeneralsRequireTraining = false;
        main.pm.UnlockTroop(TagEnum.general_alexander);
        var fort = Enter(TagEnum.fort);
        fort.m_troopFactory = new ScriptedTroopFactoryHelper(fort, new CallAnswers().On("TroopFactoryHelper.GetTroopTypes", new List<TagEnum> { TagEnum.general_alexander }));
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Gathering comes after both buildings have entered and while the state is still HOME; the
        // battle UI prepared below shows the result.
        main.troopMgr.GatherTroops(true);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        m_scene.Windows.PrepareUIForPVPAttack();
        m_scene.Frames(1);
    }

    public void Dispose()
    {
        GlobalVars.GeneralsRequireTraining = m_requireTraining;
        SpellMgr.instance.ActiveSpell = TagEnum.NULL;
        m_scene.Dispose();
    }

    /// <summary>
    /// Processes the add queue at once, so the entity is already in the simulation when the caller
    /// swaps in its scripted helper.
    /// </summary>
    private EntityController Enter(TagEnum kind)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_scene.Main.pm)!;
        m_scene.Main.AddToSimulation(entity);
        m_scene.Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    private TroopMgr Tray => m_scene.Main.troopMgr;

    private DeployTroopsWinController Win => m_scene.Windows.battleWin!.deployTroopsWin!;

    /// <summary>
    /// Disabled slots are left out and slot order is kept, so comparing with an array also checks
    /// the order.
    /// </summary>
    private List<(TagEnum, int)> Shown => Win.Slots.Where(s => s.GetIsEnabled()).Select(s => (s.GetTagType(), s.GetCount())).ToList();

    [Fact]
    public void EachKindBroughtHasOneSlotWithItsUnitsLeft()
    {
        // The tray holds two entries of Alexander, yet they share one slot, and its count is 1,
        // not 2.
        Assert.Equal(2, Tray.GetTroops().Count(e => e.troopType == TagEnum.general_alexander));
        Assert.Equal(new[] { (TagEnum.soldier, 3), (TagEnum.general_alexander, 1) }, Shown);
        Assert.Equal("3", Win.Slots[0].m_countLabel!.Text);
    }

    [Fact]
    public void TappingASlotArmsItsKindInPlaceOfTheArmedSpell()
    {
        SpellMgr.instance.ActiveSpell = TagEnum.trade_heal;
        var slot = Win.Slots[1];

        slot.button!.Clicked!();

        Assert.Equal(TagEnum.general_alexander, Tray.GetActiveTroopType());
        Assert.Equal(TagEnum.NULL, SpellMgr.instance.ActiveSpell);
        Assert.True(Win.Slots[1].GetIsSelected());
        Assert.False(Win.Slots[0].GetIsSelected());
    }

    [Fact]
    public void TheTrayRedrawsOnceTheTroopManagerMarksItDirty()
    {
        Tray.SetActiveTroopType(TagEnum.soldier);
        // Cleared by hand so the check below proves that the requests set it. The three requests
        // use up the three soldiers, taking the slot from 3 to 0.
        Tray.isDirty = false;
        Tray.RequestActiveTroop();
        Tray.RequestActiveTroop();
        Tray.RequestActiveTroop();
        Assert.True(Tray.isDirty);

        m_scene.Frames(1);

        Assert.False(Tray.isDirty);
        Assert.Equal(new[] { (TagEnum.soldier, 0), (TagEnum.general_alexander, 1) }, Shown);
        // A spent troop slot stays selectable; it shows greyed.
        Assert.False(Win.Slots[0].IsValid);
    }

    [Fact]
    public void AFlashedSlotShowsItsReturnAnimationForHalfASecond()
    {
        Win.FlashUnitSlot(TagEnum.soldier);
        var slot = Win.Slots[0];
        Assert.True(slot.IsFlashing);
        Assert.True(slot.airReturnAnimation!.ActiveSelf);
        Assert.False(Win.Slots[1].IsFlashing);

        // The flash must outlast two frames and be over by the sixth. For half a second that holds
        // only with a frame step of roughly 0.09 to 0.25 seconds, so changing the scene's step can
        // break this test.
        m_scene.Frames(2);
        Assert.True(slot.IsFlashing);
        m_scene.Frames(4);
        Assert.False(slot.IsFlashing);
        Assert.False(slot.airReturnAnimation.ActiveSelf);
    }
}
