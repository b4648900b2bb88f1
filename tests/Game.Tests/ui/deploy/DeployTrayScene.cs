/*
 * Sets up the world that the deploy tray tests share: config, player, input and one troop camp
 * with scripted unit counts. The constructor does the wiring once; a test then fills Counts and
 * Spells, may reopen the tutorial, and calls Open, which can be repeated for further battles.
 * Shown and Slot read the result from the live tray, so they follow each refill. The game config,
 * SpellMgr and QuestMgr are static, so each new scene sets them up again.
 */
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

namespace Game.Tests.Ui.Tray;

/// <summary>
/// The battle window with its deploy tray built from the repository's templates over a tray the
/// troop camps fill at home: <see cref="Counts"/> gives the units per kind, <see cref="Spells"/>
/// the held spells; <see cref="Open"/> gathers the tray and opens the battle window.
/// </summary>
internal sealed class DeployTrayScene : IDisposable
{
    private const string Kinds =
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        "<entity id='mercenary_army_marker'><components><component type='Tags' value='mercenary_army_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>";

    /// <summary>
    /// The fighter alone carries the air category, which lets tests tell ground from air troops.
    /// Both mercenaries share one type and differ by name.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1"/></troop>
          <troop idx="4002" name="commando" type="commando" maxLevel="3"><config level="1" popValue="2"/></troop>
          <troop idx="4003" name="fighter" type="fighter" category="type_air" maxLevel="3"><config level="1" popValue="2"/></troop>
          <troop idx="4004" name="offensive_drone" type="offensive_drone" maxLevel="3"><config level="1" popValue="1"/></troop>
          <troop idx="4009" name="merc_bronze_soldier" type="mercenary" maxLevel="3"><config level="1" popValue="1"/></troop>
          <troop idx="4010" name="merc_bronze_archer" type="mercenary" maxLevel="3"><config level="1" popValue="1"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// The extra troops are spliced in before the single closing troops tag, and the extra entities
    /// follow the built-in ones; the empty defaults add nothing.
    /// </summary>
    public DeployTrayScene(string extraTroops = "", string extraEntities = "")
    {
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + extraEntities + "</entities>")),
            troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops.Replace("</troops>", extraTroops + "</troops>"), "troops", "troop")),
        };
        var main = Scene.Main;
        main.pm = new PlayerModel();
        main.m_inputArbitrator = Input;
        main.troopMgr.Init();
        // Comes after the player is assigned, because the spell manager is handed that player.
        SpellMgr.instance.Init(main.pm);
        var camp = SceneObjectFactory.CreateEntityByConfig(TagEnum.troop_camp, main.pm)!;
        main.AddToSimulation(camp);
        main.ProcessAddToSimulationQueueNow();
        // Counts is looked up at each query, so tests may change it after construction; a kind
        // without an entry has 0 units.
        camp.m_troopContainer = new ScriptedTroopContainerHelper(camp, new CallAnswers()
            .On("TroopContainerHelper.GetOrgTroopCount", args => Counts.GetValueOrDefault((TagEnum)args[0]!)));
        // The tutorial starts as done; a test that needs it open calls TutorialDone(false) before
        // Open.
        TutorialDone(true);
    }

    public WindowScene Scene { get; } = new();

    public GameInputArbitrator Input { get; } = new();

    public Dictionary<TagEnum, int> Counts { get; } = new();

    /// <summary>
    /// This is the player's own inventory and not a copy, so writing an entry gives the player that
    /// spell.
    /// </summary>
    public Dictionary<TagEnum, int> Spells => Scene.Main.pm!.SpellInventory;

    public Main Main => Scene.Main;

    public DeployTroopsWinController Tray => Scene.Windows.battleWin!.deployTroopsWin!;

    /// <summary>The filled regular slots in tray order: each slot's type, or its army's tag for the two army slots, and its count.</summary>
    public List<(TagEnum, int)> Shown => Tray.Slots.Where(s => s.GetIsEnabled()).Select(s => (Kind(s), s.GetCount())).ToList();

    public static TagEnum Kind(DeployTroopsSlotController s) =>
        s.IsMercenaryArmy ? TagEnum.mercenary_army : s.IsDonatedTroops ? TagEnum.donated_troops : s.GetTagType();

    /// <summary>
    /// Throws unless exactly one enabled slot has the kind, so it cannot be used to ask whether a
    /// slot exists.
    /// </summary>
    public DeployTroopsSlotController Slot(TagEnum kind) => Tray.Slots.Single(s => s.GetIsEnabled() && Kind(s) == kind);

    /// <summary>Marks the tutorial done or not by its final quest.</summary>
    public void TutorialDone(bool done)
    {
        // Done means a quest list holding just the final tutorial quest; not done passes null.
        Game.Meta.QuestMgr.instance.Load(done ? new List<int> { Game.Meta.QuestMgr.TutorialFinalQuest } : null);
    }

    public void Open()
    {
        var main = Scene.Main;
        // Troops are gathered in the HOME state, then the attack state is set before the window is
        // prepared, and one frame lets the new tray update.
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        main.troopMgr.GatherTroops(true);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Scene.Windows.PrepareUIForPVPAttack();
        Scene.Frames(1);
    }

    public void Dispose()
    {
        Input.DisableInput();
        // The static spell manager outlives this scene, so an armed spell is cleared for the next
        // test.
        SpellMgr.instance.ActiveSpell = TagEnum.NULL;
        Scene.Dispose();
    }
}
