using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Resets the game models before a new login's state is loaded: the input, the random source,
    /// the player's model, the battle-side managers, the in-flight request locks and the tutorial.
    /// Nothing happens before the simulation was first set up.
    /// </summary>
    public void ResetEverything()
    {
        if (!initSimulationComplete) return;
        ChangeTileset(DefaultTileset);
        gemModifier = 0;
        initChatComplete = false;
        GlobalVars.inPersistenceError = false;
        GameInput?.ResetEverything();
        Util.SetGlobalRandomSeed(0);
        pm?.PlayerModelReset();
        troopMgr.Reset();
        citizenManager?.Reset();
        battleMgr.Reset();
        SpellMgr.instance.Reset(pm);
        worldWarMgr.Reset();
        advisorModel.Reset();
        ClearRequestLocks();
        ActionIconLock.Reset();
        RailsMgr.Instance?.Reset();
        m_onSoftResetCallbackList = new List<EntityController>();
    }

    /// <summary>The entity is told of the next soft reset (<see cref="EntityController.OnSoftReset"/>).</summary>
    public void AddToSoftResetCallbackList(EntityController entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        m_onSoftResetCallbackList.Add(entity);
    }

    // A request still in flight from the old session answers no one in the new one, so its lock goes.
    private static void ClearRequestLocks()
    {
        ProtocolDefenseRearm.IsLockEvent = false;
        ProtocolVaultDeposit.IsLockEvent = false;
        ProtocolAllianceTroopRequest.IsLockEvent = false;
        ProtocolUsermapobjectLayoutSet.IsLockEvent = false;
    }

    /// <summary>
    /// The fatal error for game data that cannot make an entity of <paramref name="entityId"/>:
    /// every channel closes, game time stops and a device alert says the data is broken; its
    /// button quits.
    /// </summary>
    public void ErrorEntityByConfig(TagEnum entityId)
    {
        ProtocolManager.instance.Close();
        if (HostApp.HasCurrent) HostApp.Current.Time.TimeScale = 0f;
        NativeServices.ForgetAlert();
        NativeServices.ShowNativeAlert(miscMessagesMgr.GetWithLoc(BrokenDataTitleKey), PreConfigLocMgr.instance.Get(BrokenDataTextKey),
            miscMessagesMgr.GetWithLoc(BrokenDataButtonKey), CloseApplication, true);
    }

    public const string BrokenDataTitleKey = "asset_bundle_downloader_Error";
    public const string BrokenDataTextKey = "error_asset_bundle_title";
    public const string BrokenDataButtonKey = "popup_ok";
}
