using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The sale banner elements a pass window holds: an alliance-gift badge, which this banner leaves
/// alone, and the charge-up information, which the window asks it to hide.
/// </summary>
public sealed class SaleSurfaceBannerController
{
    public GameObject? allianceGiftWin;
    public UILabel? allianceGiftLabel;
    public UISprite? allianceGiftSprite;
    public GameObject? chargeUpInfoContainer;
    public UILabel? chargeUpInfoLabel;

    public void Init() => HideChargeUp();

    public void HideChargeUp() => WidgetState.SetShown(chargeUpInfoContainer, false);

    /// <summary>Told the pass price once it is loaded; the banner shows nothing of it.</summary>
    public void UpdateUI(int cost)
    {
    }
}
