using Game.Core;
using Game.Net;
using Game.Social;
using Host.UI;

namespace Game.Ui;

// The alliance law hall, opened after the laws are refreshed from the server.
public sealed partial class WinMgr
{
    /// <summary>The law hall's repeating safe-area check, run by name.</summary>
    public const string CheckAllianceWinCall = "CheckAllianceWin";

    /// <summary>The parliament window, its laws view and branch map, and the two law views it holds.</summary>
    private static void RegisterAllianceLawWindows(UIComponentRegistry registry)
    {
        registry.Register<CityHallWinController>();
        registry.Register<CityHallLawsViewController>();
        registry.Register<CityHallBranchSlotController>();
        registry.Register<CityHallLawPathController>();
        registry.Register<CityHallLawSlotController>();
        registry.Register<AllianceLawDetailWinController>();
    }

    /// <summary>Opens the law hall on its branch map.</summary>
    public void ShowAllianceLawWin() => ShowAllianceLawWin(AllianceBranch.NONE, AllianceLaw.NONE);

    /// <summary>Opens the law hall on a branch and law given by number (-1: none); values outside the enumerations count as none.</summary>
    public void ShowAllianceLawWin(int branchId, int lawId) => ShowAllianceLawWin(
        branchId >= 0 && branchId < (int)AllianceBranch.MAX_VALUE ? (AllianceBranch)branchId : AllianceBranch.NONE,
        lawId >= 0 && lawId < (int)AllianceLaw.MAX_VALUE ? (AllianceLaw)lawId : AllianceLaw.NONE);

    /// <summary>
    /// Opens the law hall on a branch and law (NONE: the branch map): refused with a notice without a
    /// parliament of level 1 or more, then without an alliance. The laws are refreshed first; the
    /// hall opens when the answer arrives, with the data held before when the refresh brought none.
    /// </summary>
    public void ShowAllianceLawWin(AllianceBranch branchId, AllianceLaw lawId)
    {
        if (AllianceLawMgr.GetParliament() is not { } parliament || parliament.GetLevel() < 1)
        {
            GlobalMessage.Add(Msg("alliance_laws_no_parliament"), false);
            return;
        }
        var pm = Main.GetInstance()?.pm;
        if (pm?.IsInAlliance() != true)
        {
            GlobalMessage.Add(Msg("alliance_laws_no_alliance"), false);
            return;
        }
        if (!IsWinSceneObjectActive(m_allianceLawWin)) CloseUIs(true);
        else if (IsWinSceneObjectActive(m_allianceWin)) CloseAllianceManagerWin();
        new ProtocolParliamentRefresh().Start(info =>
        {
            if (info is not null) pm.LoadAllianceLaw(info, false);
            var hall = AllianceLawWin;
            if (hall is null) return;
            hall.Show(branchId, lawId);
            SettleSafeArea(hall.IsShowSafeArea);
            StartSafeAreaCheck(CheckAllianceWinCall, 0.1f, 0.2f);
        });
    }

    /// <summary>Closes the law hall when it is up.</summary>
    public void HideAllianceLawWin()
    {
        if (IsWinSceneObjectActive(m_allianceLawWin)) m_allianceLawWin!.Hide();
    }

    /// <summary>The law hall's repeating safe-area check.</summary>
    public void CheckAllianceWin() => RepeatSafeAreaCheck(IsBuilt(m_allianceLawWin) && m_allianceLawWin!.IsShowSafeArea(), CheckAllianceWinCall);
}
