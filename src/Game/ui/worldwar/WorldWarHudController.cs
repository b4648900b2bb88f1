using Game.Core;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The world-war HUD. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarHudController : StandInWindowController
{
    // The war map's HUD is part of its screen, not a window opened over it.
    protected override bool CountsAsOpenWindow => false;

    /// <summary>The HUD's lock overlay, shown while troop donations or removals are being sent.</summary>
    public static bool IsLock { get; set; }

    public void UpdateUI() => Record(nameof(UpdateUI));

    /// <summary>Passes the war map's selected slot to the attack panel (battle and results days).</summary>
    public void UpdateAttackWin(Game.Social.WorldWarDotController? selectedDotController) => Record(nameof(UpdateAttackWin), selectedDotController?.GameObject.Name);

    /// <summary>Passes the war map's selected slot to the base panel (planning day).</summary>
    public void UpdateSwapWin(Game.Social.WorldWarDotController? selectedDotController) => Record(nameof(UpdateSwapWin), selectedDotController?.GameObject.Name);

    public void HideSwapWin() => Record(nameof(HideSwapWin));

    public void HideMyDonatedTroopsWin() => Record(nameof(HideMyDonatedTroopsWin));

    public void UpdateRetrainButton() => Record(nameof(UpdateRetrainButton));

    public void UpdateBuffs() => Record(nameof(UpdateBuffs));

    public void HideAndResetUnseenClanChatNotifcation() => Record(nameof(HideAndResetUnseenClanChatNotifcation));

    public void IncrementUnseenClanMessageCount() => Record(nameof(IncrementUnseenClanMessageCount));

    public const string RepairEmbassyKey = "world_war_embassy_repair";

    /// <summary>Opens the embassy's coalitions window; an embassy at level 0 (or none) asks to be repaired first. Nothing while a rail step forbids world-war actions.</summary>
    public void OpenCoalitionsWin()
    {
        Record(nameof(OpenCoalitionsWin));
        if (!RailsMgr.ShouldAllowWorldWarAction()) return;
        var embassy = Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy);
        if (!HostObject.Alive(embassy) || embassy!.GetLevel() < 1)
        {
            GlobalMessage.Add(Util.GetMessage(RepairEmbassyKey));
            return;
        }
        embassy.OpenCoalitionsWin();
    }
}
