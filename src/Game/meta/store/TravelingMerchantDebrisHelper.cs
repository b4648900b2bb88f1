using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The merchant's away camp, held in <see cref="EntityController.m_travelingMerchantDebris"/>: it
/// stands in the merchant's place for a player who has never met the merchant, and a tap explains
/// why the merchant is absent. Once the merchant was met the camp leaves.
/// </summary>
public class TravelingMerchantDebrisHelper
{
    /// <summary>Below this age the camp names the age the merchant waits for.</summary>
    public const int MerchantAge = 5;

    private readonly EntityController ec;
    // Set once the camp took itself out: removed entities are still ticked until pooled.
    private bool m_left;

    protected TravelingMerchantDebrisHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static TravelingMerchantDebrisHelper Create(EntityController ec) => new TravelingMerchantDebrisHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Idle facing north, shown only at the peaceful home.</summary>
    public virtual void OnAddedToSimulation()
    {
        m_left = false;
        ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        if (Main.GetInstance()?.IsAtPeacefulHome() == true) ec.display?.Show();
        else ec.display?.Hide();
    }

    /// <summary>Shows the camp's display state "default".</summary>
    public void UpdateDisplay() => ec.display?.changeState("default");

    /// <summary>Leaves the world once the player has met the merchant.</summary>
    public void SimTick()
    {
        if (m_left) return;
        var main = Main.GetInstance();
        if (main is null || main.localData.LastTravelingMerchantHashSeen == -1) return;
        m_left = true;
        main.RemoveFromSimulation(ec, true);
    }

    public virtual void Select()
    {
        ShowAwayPopup();
    }

    public virtual void DoDoubleTapAction()
    {
        ShowAwayPopup();
    }

    // One OK popup: the age requirement below the merchant's age, else the merchant is away.
    private void ShowAwayPopup()
    {
        bool young = (ec.pm ?? Main.GetInstance()?.pm)?.GetAge() < MerchantAge;
        string title = young ? "traveling_merchant_age_req_title" : "traveling_merchant_away_title";
        string body = young ? "traveling_merchant_age_req_body" : "traveling_merchant_away_body";
        var windows = WinMgr.GetInstance();
        windows.ShowOkClosePopup(Util.GetMessage(title), Util.GetMessage(body), windows.HidePopups,
            Util.GetMessage("leaderboard_progress_confirm"), null);
    }
}
