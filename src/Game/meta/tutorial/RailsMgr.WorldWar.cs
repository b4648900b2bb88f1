using System.Numerics;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// The step actions on the war map: the war HUD, the war camera and the selected war base.
public sealed partial class RailsMgr
{
    public const string WarBaseTargetAttribute = "WAR_BASE_TARGET";

    /// <summary>Where the war camera glides for a step that shows the whole map.</summary>
    public static readonly Vector3 WorldWarMaxZoomPosition = new(-1f, -1f, -50f);

    private static void StartWorldWarActions(RailStep step, WinMgr windows)
    {
        if (step.HasTags(TagEnum.hide_world_war_hud)) windows.HideWorldWarHud();
        if (step.HasTags(TagEnum.show_world_war_hud)) windows.ShowWorldWarHud();
        if (step.HasTags(TagEnum.world_war_max_zoom)) Util.CenterCameraOnPosition(Main.wwCamera, WorldWarMaxZoomPosition, null);
        StartDroneWindowActions(step, windows);
        if (step.HasTags(TagEnum.focus_war_base)) FocusWarBase(step.GetAttribValue(WarBaseTargetAttribute));
        if (step.HasTags(TagEnum.clear_war_base_selection) && windows.BuiltWorldWarWin is { } map && map.GetSelectedDotController() is { } selected)
        {
            selected.Unselect();
            windows.BuiltWorldWarHud?.HideSwapWin();
        }
        if (step.HasTags(TagEnum.hide_world_war_wins)) windows.HideWorldWarWins();
    }

    /// <summary>Zooms the war map to the step's war base ("self", "ally", "enemy" or "recommended") and selects it.</summary>
    public static void FocusWarBase(string? target)
    {
        var main = Main.GetInstance();
        var war = main?.worldWarMgr;
        if (war is null) return;
        // The war map is built on first use, as every reader of the window property does.
        var map = WinMgr.GetInstance().worldWarWin;
        if (map is null) return;
        WorldWarDotData? dot = null;
        WorldWarDotController? slot = null;
        switch (target)
        {
            case "self":
                dot = war.GetGoodGuyDot(main!.UserId);
                slot = map.GetDotController(main.UserId);
                break;
            case "ally":
                var ours = war.GetGoodGuys();
                if (ours.Count == 0) return;
                dot = ours[0];
                if (dot.IsPlayer() && ours.Count >= 2) dot = ours[1];
                slot = map.GetDotController(dot);
                break;
            case "enemy":
                var theirs = war.GetBadGuys();
                if (theirs.Count == 0) return;
                dot = theirs[0];
                slot = map.GetDotController(dot);
                break;
            case "recommended":
                slot = map.recommendedDotController;
                dot = slot?.GetDot();
                break;
        }
        if (dot is null || slot is null) return;
        map.ZoomToDot(dot);
        map.SetSelectedDotController(slot);
    }
}
