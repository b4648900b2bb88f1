using Game.Core;
using Game.Core.Config;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The find-match node on the world map: the player's rating, the age requirement (red below the
/// raiding age), the search's cost (red when the player holds less) and the button, dead while
/// matchmaking is switched off. Refreshed on <see cref="Init"/>, whenever it becomes active and
/// after a resource purchase while the combat selection is up.
/// </summary>
public sealed class FindNewMatchNodeController : Component
{
    public const string TrophyIcon = "[trophylarge]";
    public const string CoinIcon = "[coinlarge]";
    public const string TooYoungTitleColor = "[FF0000]";
    public const string LiveLook = "ButtonGreen";
    public const string LivePressedLook = "ButtonGreenDOWN";
    public const string DeadLook = "ButtonDEAD";

    /// <summary>Starts a search.</summary>
    public UIButton? selectButton;

    public UILabel? selectButtonLabel;
    public UILabel? titleLabel;
    public UILabel? subtitleLabel;
    public UILabel? ageLabel;
    public UILabel? costLabel;
    public UILabel? coinCountLabel;
    public UILabel? medalLabel;
    public GameObject? coinCountWin;

    /// <summary>The button's face.</summary>
    public UISprite? findOpponentButton;

    public void Init() => UpdateUI();

    /// <summary>Does nothing: the node is shown with its world map.</summary>
    public void Show()
    {
    }

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        SetText(medalLabel, TrophyIcon + NumericFormatter.ToDelimitedString((int)Math.Truncate(main?.psm?.rating ?? 0)));
        string title = Util.GetMessage("combat_age_required_title");
        SetText(subtitleLabel, Util.GetMessage("combat_age_subtitle"));
        SetText(costLabel, Util.GetMessage("combat_match_cost"));
        if (pm is null || pm.GetAge() < CombatSelectWinController.RaidAge)
        {
            SetText(titleLabel, TooYoungTitleColor + title);
            return;
        }
        SetText(titleLabel, title);
        if (HostObject.Alive(ageLabel)) ageLabel!.GameObject.SetActive(false);
        int cost = pm.GetNextMatchCost();
        string colour = pm.GetTotalStat(GlobalVars.nextMatchCostKey) < cost ? UIMarkup.errorColor : string.Empty;
        SetText(coinCountLabel, colour + NumericFormatter.ToDelimitedString(cost) + CoinIcon);
        SetLook();
    }

    // Dead while matchmaking is off, else green.
    private void SetLook()
    {
        bool dead = GlobalVars.matchmakingUnavailable;
        if (HostObject.Alive(findOpponentButton)) findOpponentButton!.SpriteName = dead ? DeadLook : LiveLook;
        var button = HostObject.Alive(selectButton) ? selectButton : null;
        if (dead) Util.GrayOutButton(button);
        else Util.GreenOutButton(button);
    }

    private static void SetText(UILabel? label, string text) => Util.SetLabelText(label, text);
}
