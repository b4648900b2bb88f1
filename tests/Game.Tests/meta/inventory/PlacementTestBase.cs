using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.History;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.World;
using Game.World.Entity;
using WorldGrid = Game.World.World;

namespace Game.Tests.Inventory;

/// <summary>
/// Placing a building the server grants, on the fake network over a 60 × 60 map: the given
/// message keys show their key and arguments ("trade_received(house)"), the given entities are
/// the configuration, and the purchasing and event locks are clear before and after each test.
/// </summary>
public abstract class PlacementTestBase : HistoryTestBase
{
    protected PlacementTestBase((string Key, int Args)[] messages, int firstLocId, string entities, Dictionary<int, ObjectData> objectData)
    {
        var xml = string.Concat(messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (firstLocId + i) + "\"/>"));
        Config = LocTestState.ConfigWithMessages(xml);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, messages.Select((m, i) => (firstLocId + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        Config.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + entities + "</entities>"));
        Config.objectData = objectData;
        SceneObjectFactory.EmptyEntityPool();
        Grid = new WorldGrid();
        Grid.Init(60, 60);
        Util.SetWorld(Grid);
        Main.player = new Player(UserId);
        Main.player.SetPlayerStatusModel(new PlayerStatusModel());
        InventoryMgr.instance.Reset();
        ProtocolManager.IsLockEvent = false;
    }

    protected GameConfig Config { get; }

    protected WorldGrid Grid { get; }

    public override void Dispose()
    {
        GlobalVars.isPurchasingBuilding = false;
        InventoryMgr.isInventoryBuilding = false;
        ProtocolManager.IsLockEvent = false;
        Util.SetWorld(null);
        SceneObjectFactory.EmptyEntityPool();
        base.Dispose();
    }

    /// <summary>An entity of <paramref name="id"/> with its tags, a 2 × 2 body and its helpers.</summary>
    protected static string Body(string id, string tags, string helpers) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'>" + helpers + "</component></components></entity>";

    /// <summary>Levels 0 to <paramref name="last"/>, one second each.</summary>
    protected static string Levels(int last) =>
        "<upgradeHelper>" + string.Concat(Enumerable.Range(0, last + 1).Select(l => "<upgrade level='" + l + "'" + (l > 0 ? " time='1'" : "") + "/>")) + "</upgradeHelper>";
}
