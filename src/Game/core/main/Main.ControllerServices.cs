using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Core;

// Small services of the controller: tutorial rails started from here, load-time tracking,
// squeezing the base, memory collection requests and developer aids.
public sealed partial class Main
{
    /// <summary>The rail of the advisor, once, while no promotion window is up and no rail exists.</summary>
    public void DoAdvisorFtue()
    {
        if (!GlobalVars.AdvisorEnabled || pm is not { } model || model.GetTotalStat(TagEnum.STAT_FTUE_ADVISOR) > 0) return;
        if (Game.Ui.WinMgr.GetInstance().IsPromoWinActive() || RailsMgr.Instance?.IsExist == true) return;
        GoRailOnce("advisor", TagEnum.STAT_FTUE_ADVISOR);
    }

    /// <summary>
    /// The rail of the command post's war loot, once: while the world-war window exists but is not
    /// showing, the post holds war loot and no rail exists.
    /// </summary>
    public void DoCommandPostFtue()
    {
        if (!GlobalVars.CommandPostFtueEnabled || pm is not { } model) return;
        if (tagQuery.GetOne(TagEnum.command_post) is not { } post) return;
        var windows = Game.Ui.WinMgr.GetInstance();
        if (!windows.IsWorldWarLoaded() || windows.IsWorldWarActive()) return;
        if (model.GetTotalStat(TagEnum.STAT_FTUE_WORLD_WAR_COMMAND_POST_LOOT) >= 1 || !post.HasWorldWarLoot()) return;
        if (RailsMgr.Instance?.IsExist == true) return;
        GoRailOnce("command_post_war_loot", TagEnum.STAT_FTUE_WORLD_WAR_COMMAND_POST_LOOT);
    }

    /// <summary>Tells the tutorial rails the player is at home.</summary>
    public void FTUEOnGoHome() => RailsMgr.Instance?.OnPlayerWentHome();

    /// <summary>The rail of the learned spy skill, once, for a player in world wars who is not a war observer.</summary>
    public void TryLearnedSpySkillFTUE()
    {
        if (pm is not { } model || model.GetTotalStat(TagEnum.TECH_TUBMAN_SPY_1) <= 0 || !model.GetWorldWarPreference()) return;
        if (worldWarMgr.IsObserver() || RailsMgr.Instance?.IsEnabled() == true || model.GetTotalStat(TagEnum.STAT_FTUE_LEARN_TUBMAN_SPY) > 0) return;
        GoRailOnce("tubman_learned_skill_ww", TagEnum.STAT_FTUE_LEARN_TUBMAN_SPY);
    }

    /// <summary>The rail of the spy window, once, while no rail runs.</summary>
    public void TrySpyWinFTUE()
    {
        if (pm is not { } model || RailsMgr.Instance?.IsEnabled() == true || model.GetTotalStat(TagEnum.STAT_FTUE_TUBMAN_SPY_INTRO) > 0) return;
        GoRailOnce("tubman_spy_intro_skill_ww", TagEnum.STAT_FTUE_TUBMAN_SPY_INTRO);
    }

    // Starts the rail, marks its statistic so it never starts again, and saves.
    private void GoRailOnce(string rail, TagEnum stat)
    {
        RailsMgr.Instance?.Go(rail, true);
        pm?.SimAdd(stat, 1);
        SavePlayerModel();
    }

    /// <summary>Remembers the load being timed; a load of a sequence counts its place in the sequence, any other -1.</summary>
    public void StartTrackingLoadTime(string _eventType, bool _isPvpBattle, bool _useSequence)
    {
        currentLoadTimeStat = _eventType;
        currentLoadSequence = _useSequence ? (currentLoadSequence < 1 ? 1 : currentLoadSequence + 1) : -1;
    }

    /// <summary>Forgets the load being timed; every world completion ends it.</summary>
    public void FinishTrackingLoadTime() => currentLoadTimeStat = string.Empty;

    /// <summary>
    /// For a purchase that finds no free spot: every building leaves the grid and comes back, largest
    /// footprint first, at the first free spot from the origin; the moves go to the server at once.
    /// </summary>
    public void SqueezeBase()
    {
        var grid = Util.m_world;
        var buildings = m_entitiesInSimulation.Where(e => HostObject.Alive(e) && e.HasTag(TagEnum.building)).ToList();
        foreach (var building in buildings) grid?.RemoveObjectBuilding(building);
        bool moved = false;
        foreach (var building in buildings.OrderByDescending(b => b.GetFootprintSize()))
        {
            building.UpdateDisplay(true);
            if (!Util.FindCanPlaceSpot(building, out var spot, System.Numerics.Vector3.Zero)) continue;
            building.UpdatePositionAndWorldGrid(spot.X, spot.Y, spot.Z);
            grid?.StartObjectBuilding(building);
            MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BUILDING, building);
            moved = true;
        }
        if (moved) MapObjectMoveProcessor.instance.ForceRequest(E_MOVE_TYPE.BUILDING);
        Report.LogWarning("Base Squeezed. Was FTUE Completed: " + QuestMgr.IsTutorialCompleted());
    }

    /// <summary>The collection a low-memory warning asks for, unless switched off.</summary>
    public static void GCForLowMemory()
    {
        if (!GlobalVars.DisableGCForLowMemory) CollectForLoadScreen();
    }

    /// <summary>The collection after assets were released, unless switched off.</summary>
    public static void GCForAssets()
    {
        if (!GlobalVars.DisableGCForAssets) CollectForLoadScreen();
    }

    /// <summary>Developer: resets the first library's research.</summary>
    public void CheatResetLibrary() =>
        m_entitiesInSimulation.FirstOrDefault(e => HostObject.Alive(e) && e.entityId == TagEnum.library)?.ResetLibraryResearch();

    /// <summary>Nothing to adjust: the desktop build keeps its textures.</summary>
    public void AdjustForLowMemory()
    {
    }

    /// <summary>Nothing to start: textures are never unloaded one by one.</summary>
    public void InitTextureUnloadManager()
    {
    }

    public void CoreClose()
    {
    }
}
