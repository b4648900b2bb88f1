using Game.Ui;

namespace Game.Meta;

/// <summary>
/// The promotion window's controller. Its window stands in until the store's sale window is built:
/// a titled frame that records the calls it gets.
/// </summary>
public sealed partial class PromoWinController : StandInWindowController
{
    /// <summary>The deal's own part of the window, given by the template; none in the stand-in.</summary>
    public Host.Scene.GameObject? m_specialDealWin;

    public void SetSpecialDeal(long specialDealID) => Record(nameof(SetSpecialDeal), specialDealID);

    public void SetupWindow(bool fromSpecialDeal) => Record(nameof(SetupWindow), fromSpecialDeal);

    public void UpdateUI() => Record(nameof(UpdateUI));
}
