using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The announcement of a new alliance level: the alliance flag, the perk the level unlocked with
/// its description, and the perk the next level brings, unless the alliance is at the top level.
/// </summary>
public sealed class AllianceLevelUpWinController : Component, WinMgr.IWindowInit
{
    public UILabel? titleLabel, closeButtonLabel, unlockedLabel, perkTitleLabel, perkDescriptionLabel, nextPerkLabel, nextPerkDescriptionLabel;
    public UIButton? closeButton;
    public UISprite? flagSprite;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        SetText(closeButtonLabel, Util.GetMessage("alliance_gift_button"));
        SetText(unlockedLabel, Util.GetMessage("alliance_perk_unlocked"));
        if (closeButton is not null) closeButton.Clicked = Windows.HideAllianceLevelUpWin;
    }

    /// <summary>Fills the announcement of alliance level <paramref name="level"/>.</summary>
    public void UpdateUI(int level)
    {
        var perks = Main.gameConfig?.alliancePerksConfig ?? new AlliancePerksConfig();
        int maxLevel = Main.gameConfig?.allianceLevelsConfig?.maxLevel ?? 0;
        SetText(titleLabel, Util.GetMessage("alliance_level_up_title", level));
        var perk = perks.GetAlliancePerk(level);
        SetText(perkTitleLabel, perk.GetDisplayName());
        SetText(perkDescriptionLabel, perk.GetDescription());
        if (Main.GetInstance()?.pm is { } pm) AllianceFlag.Show(flagSprite, pm.GetAllianceCrestSprite());
        bool below = level < maxLevel;
        SetText(nextPerkLabel, below ? Util.GetMessage("alliance_level_up_coming_soon") : string.Empty);
        SetText(nextPerkDescriptionLabel, below ? perks.GetAlliancePerk(level + 1).GetDescription() : string.Empty);
    }
}
