using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

/// <summary>
/// The calls the player state makes into the application controller and a few other services.
/// Those the controller offers go to it; those no service offers yet do here what can be done
/// without their owner.
/// </summary>
public static class PlayerStateCalls
{
    /// <summary>True at the player's own city in peace; so is a client without an application controller.</summary>
    public static bool IsAtPeacefulHome() => Main.GetInstance()?.IsAtPeacefulHome() ?? true;

    public static bool IsInReplay() => Main.GetInstance()?.GetCurrentPlayState() == E_GAME_PLAY_STATE.REPLAY;

    public static bool IsInSinglePlayerAttack() => Main.GetInstance()?.GetCurrentPlayState() == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER;

    /// <summary>Whether the simulation runs: the controller steps the entities.</summary>
    public static bool IsSimulationRunning() => Main.GetInstance()?.ShouldFixedUpdateEntities() ?? false;

    /// <summary>Whether the current battle is a world-war battle.</summary>
    public static bool IsWorldWarBattle() => Main.GetInstance()?.battleMgr.IsWorldWar ?? false;

    /// <summary>Marks the player model for saving where the play state allows it (never in a replay).</summary>
    public static void SavePlayerModel() => Main.GetInstance()?.SavePlayerModel();

    /// <summary>Asks the controller to grant the home player's level-up rewards on its next fixed step.</summary>
    public static void SchedulePlayerLevelUpRewards() => Main.GetInstance()?.SchedulePlayerLevelUpRewards();

    public static void RefreshNationSpecificDisplays() => Main.GetInstance()?.RefreshNationSpecificDisplays();

    /// <summary>Restarts the chat's polling when <paramref name="needInit"/> is set.</summary>
    public static void RestartChat(bool needInit) => Main.GetInstance()?.RestartChat(needInit);

    /// <summary>The simulated entity with unique id <paramref name="uniqueId"/>, or null.</summary>
    public static EntityController? GetObjectByUniqueId(long uniqueId) => Main.GetInstance()?.GetObjectByUniqueId(uniqueId);

    /// <summary>Refills the home player's profile summary from the live city.</summary>
    public static void GenerateHomePlayerInfo() => Main.GetInstance()?.pm?.GetPID().GeneratePlayerInfo();

    /// <summary>Reports a new player level to the publisher's account SDK.</summary>
    public static void ReportPlayerLevel(int level) => Game.Net.Sdk.QuillonAndroidManager.OnPlayerLevelUpEvent(level);

    /// <summary>Makes the battle preparation window refresh on its next fixed step.</summary>
    public static void MarkBattlePrepDirty() => Game.Ui.WinMgr.GetInstance().MarkBattlePrepDirty();

    /// <summary>The stat of every configured alliance perk, in configuration order; none without a configuration.</summary>
    public static IReadOnlyList<TagEnum> GetAlliancePerkEffectKeys()
    {
        var perks = Main.gameConfig?.alliancePerksConfig?.perks;
        if (perks is null) return Array.Empty<TagEnum>();
        var keys = new TagEnum[perks.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = perks[i].effectKey;
        return keys;
    }

    /// <summary>The production queue written into a factory's save record.</summary>
    public static SSTroopProductionObject GetTroopBuilding(MapObjectData record) => record.TroopBuilding;
}
