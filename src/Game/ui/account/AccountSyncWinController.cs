using Game.City;
using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The account sync window: this device's game beside the other device's, the choice of one,
/// and its confirmation. Keeping this device's game asks the developer network to overwrite its
/// connection; loading the other game logs in as it. Hiding empties every slot.
/// </summary>
public sealed class AccountSyncWinController : Component, WinMgr.IWindowInit
{
    public GameObject? landingWin;
    public GameObject? confirmWin;
    public AccountSyncSlotController? loadGameSlot;
    public AccountSyncSlotController? overwriteGameSlot;
    public AccountSyncSlotController? confirmGameSlot;
    public GameObject? landingOverwriteButton;
    public UILabel? landingOverwriteLabel;
    public GameObject? landingLoadButton;
    public UILabel? landingLoadLabel;
    public GameObject? confirmLoadButton;
    public UILabel? confirmLoadLabel;
    public GameObject? confirmDenyButton;
    public UILabel? confirmDenyLabel;
    public UILabel? landingTitleLabel;
    public UILabel? landingDescLabel;
    public UILabel? confTitleLabel;
    public UILabel? confDescLabel;
    public bool overwrite;
    public int loadId = -1;

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        Util.SetLabelText(landingTitleLabel, Util.GetMessage("account_sync_title"));
        Util.SetLabelText(landingDescLabel, Util.GetMessage("account_sync_desc"));
        Util.SetLabelText(landingOverwriteLabel, Util.GetMessage("account_sync_overwritebutton"));
        Util.SetLabelText(landingLoadLabel, Util.GetMessage("account_sync_loadbutton"));
        Util.SetLabelText(confirmLoadLabel, Util.GetMessage("account_sync_confirmbutton"));
        Util.SetLabelText(confirmDenyLabel, Util.GetMessage("account_sync_returnbutton"));
        Util.SetOnClick(landingOverwriteButton, () => DisplayConfirmedGame(true));
        Util.SetOnClick(landingLoadButton, () => DisplayConfirmedGame(false));
        Util.SetOnClick(confirmLoadButton, OnConfirm);
        Util.SetOnClick(confirmDenyButton, () => DisplayGameFiles());
    }

    /// <summary>Empties all three slots.</summary>
    public void ResetSlots()
    {
        loadGameSlot?.ResetUI();
        overwriteGameSlot?.ResetUI();
        confirmGameSlot?.ResetUI();
    }

    /// <summary>The landing page.</summary>
    public void DisplayGameFiles()
    {
        Util.SetShown(landingWin, true);
        Util.SetShown(confirmWin, false);
    }

    /// <summary>The landing page with the other device's game beside this device's.</summary>
    public void DisplayGameFiles(int _userId, string _name, string _alliance, int _age, int _medals)
    {
        loadId = _userId;
        DisplayGameFiles();
        loadGameSlot?.SetSelectSlot(true, _name, _alliance, Age.GetAgeName(_age), _medals);
        var main = Main.GetInstance();
        var pm = main?.pm;
        int medals = (int)Math.Truncate(main?.player?.GetPlayerStatusModel()?.rating ?? 0);
        overwriteGameSlot?.SetSelectSlot(false, pm?.playerID.name ?? string.Empty, pm?.GetAllianceName() ?? string.Empty,
            Age.GetAgeName(pm?.GetAge() ?? 0), medals);
    }

    /// <summary>The confirm page for the chosen game: this device's when <paramref name="_overwrite"/>, else the other's.</summary>
    public void DisplayConfirmedGame(bool _overwrite)
    {
        overwrite = _overwrite;
        Util.SetShown(landingWin, false);
        Util.SetShown(confirmWin, true);
        Util.SetLabelText(confTitleLabel, Util.GetMessage("account_sync_title"));
        Util.SetLabelText(confDescLabel, Util.GetMessage(_overwrite ? "account_sync_confirm_overwrite" : "account_sync_confirm_load"));
        var chosen = (_overwrite ? overwriteGameSlot : loadGameSlot)?.Texts() ?? (string.Empty, string.Empty, string.Empty, string.Empty);
        confirmGameSlot?.SetConfirmSlot(chosen.Name, chosen.Alliance, chosen.Age, chosen.Medals);
    }

    private void OnConfirm()
    {
        if (overwrite) SocialNetworkMgr.Instance.OverwriteConnection(SocialNetwork.DEV, null);
        else Main.GetInstance()?.LoginByID(loadId);
        WinMgr.GetInstance().HideAccountSyncWin();
    }
}
