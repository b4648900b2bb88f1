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
public sealed class TravelingMerchantDebrisHelper
{
    /// <summary>Below this age the camp names the age the merchant waits for.</summary>
    public const int MerchantAge = 5;

    private readonly EntityController ec;
    // Set once the camp took itself out: removed entities are still ticked until pooled.
    private bool m_left;

    private TravelingMerchantDebrisHelper(EntityController ec) => this.ec = ec;

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static TravelingMerchantDebrisHelper? Create(EntityController ec) => new TravelingMerchantDebrisHelper(ec);

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for its behaviour.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static TravelingMerchantDebrisHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    /// <summary>Idle facing north, shown only at the peaceful home.</summary>
    public void OnAddedToSimulation()
    {
        if (m_standIn is not null) return;
        m_left = false;
        ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        if (Main.GetInstance()?.IsAtPeacefulHome() == true) ec.display?.Show();
        else ec.display?.Hide();
    }

    /// <summary>Leaves the world once the player has met the merchant.</summary>
    public void SimTick()
    {
        if (m_left || m_standIn is not null) return;
        var main = Main.GetInstance();
        if (main is null || main.localData.LastTravelingMerchantHashSeen == -1) return;
        m_left = true;
        main.RemoveFromSimulation(ec, true);
    }

    public void Select()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(TravelingMerchantDebrisHelper))) return;
        ShowAwayPopup();
    }

    public void DoDoubleTapAction()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(TravelingMerchantDebrisHelper))) return;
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
