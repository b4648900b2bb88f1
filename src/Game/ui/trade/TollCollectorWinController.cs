using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The toll collector's offer window ("TollCollectorWin"): on a first showing one random trade
/// good is granted and shown; the trade button offers the collector's deal for a crown.
/// </summary>
public sealed class TollCollectorWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>The crowns the trade costs.</summary>
    public const int purchase_cost = 1;

    public GameObject? closeButton;
    public UIButton? tradeButton;
    public UILabel? rewardTitleLabel;
    public UILabel? amountLabel;
    public UISprite? rewardSprite;
    public UILabel? costLabel;

    /// <summary>The trade good the last showing granted; NULL when none was.</summary>
    public TagEnum GrantedGood { get; private set; } = TagEnum.NULL;

    private static string Text(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close) close.Clicked = OnClose;
        if (HostObject.Alive(tradeButton)) tradeButton!.Clicked = OnTrade;
    }

    private static void Write(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    /// <summary>Opens the window; with <paramref name="first"/> one random original good is granted and shown.</summary>
    public void Show(EntityController? tc, bool first)
    {
        GrantedGood = first ? Collectible.GiveRandomCollectible(false, null, false) : TagEnum.NULL;
        bool granted = GrantedGood != TagEnum.NULL;
        SetActive(rewardTitleLabel, granted);
        SetActive(amountLabel, granted);
        SetActive(rewardSprite, granted);
        if (granted)
        {
            Write(amountLabel, "1 " + CollectibleConfig.Get(GrantedGood).GetDisplayName());
            if (HostObject.Alive(rewardSprite)) rewardSprite!.SpriteName = "icon_action_" + Tag.GetStringFromTag(GrantedGood);
        }
        Write(costLabel, purchase_cost.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + UIMarkup.gemsIcon);
        WinMgr.GetInstance().SetActiveAnimated(GameObject, true, null);
    }

    private static void SetActive(Component? widget, bool on)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(on);
    }

    /// <summary>
    /// Without 2 crowns a notice; otherwise the crown is asked of the player model, which changes
    /// crowns only through server answers and so refuses it, and the window closes.
    /// </summary>
    public void OnTrade()
    {
        Report.AddEventHistory("toll_collector_win_trade");
        var pm = Main.GetInstance()?.pm;
        if (pm is null || pm.GetTotalStat(TagEnum.GEMS) < 2)
        {
            GlobalMessage.Add(Text("global_resource_not_enough", UIMarkup.GetResourceTextIcon(TagEnum.GEMS)));
            return;
        }
        pm.SimSubtract(TagEnum.GEMS, purchase_cost);
        WinMgr.GetInstance().SetActiveAnimated(GameObject, false, null);
    }

    /// <summary>Records the close, then closes the window and lets the world draw again.</summary>
    private void OnClose()
    {
        Report.AddEventHistory("toll_collector_win_close");
        var windows = WinMgr.GetInstance();
        windows.SetActiveAnimated(GameObject, false, null);
        windows.RestoreMainCameraRenderAfterOverlayClose();
    }
}
