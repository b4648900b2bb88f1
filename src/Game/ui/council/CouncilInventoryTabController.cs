using Game.Core;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A rarity tab of a council card book: its name and count, Active/NotActive, and its unseen-card
/// badge; a click filters the book by its rarity. In the storage window it also shows the rarity's
/// fusion progress toward a free councilor and the claim button for it.
/// </summary>
public sealed class CouncilInventoryTabController : Component
{
    public ZEFPrefabView? prefabView;
    public UIButton? tabButton;
    public UILabel? tabTitle;
    public UILabel? cardAmountLabel;
    public UILabel? fusionCountLabel;
    public UILabel? fusionGoalLabel;
    public UISlider? fusionProgress;
    public UIButton? claimButton;
    public UILabel? claimLabel;
    public UILabel? freeLabel;
    public UIAnimation? anim;
    public GameObject? notif;
    public UILabel? notifNumber;

    public const string ClaimAnim = "ClaimPulseAnim";

    public CouncilorRarity Rarity => mCouncilorRarity;

    public CouncilorRarity mCouncilorRarity;
    public int m_fusionCount;
    public int m_fusionGoal = -1;
    public bool m_isFusionActive;

    /// <summary>The tab shows fusion progress only for a rarity the configuration gives a free-claim requirement.</summary>
    public bool HasFusionGoal => m_fusionGoal > 0;

    /// <summary>What the tab's claim area shows: nothing to claim, a claim, or a claim blocked by full storage.</summary>
    public enum ClaimState { NoGoal, NotEligible, Eligible, ClaimDisabled }

    public ClaimState CurrentClaimState { get; private set; } = ClaimState.NoGoal;

    /// <summary>The claim state for a fusion count against its goal and the storage; a goal below 1 is no goal.</summary>
    public static ClaimState ClaimStateFor(int count, int goal, bool storageFull) =>
        goal < 1 ? ClaimState.NoGoal : count < goal ? ClaimState.NotEligible : storageFull ? ClaimState.ClaimDisabled : ClaimState.Eligible;

    private void Apply(string state) => CouncilViews.Apply(prefabView, state);

    public void Init(CouncilorRarity rarity, CouncilBookController book)
    {
        mCouncilorRarity = rarity;
        CouncilViews.SetText(tabTitle, CouncilUtil.GetRarityDisplayName(rarity));
        CouncilViews.SetText(claimLabel, CouncilViews.Text("leaderboard_bonuses_claim"));
        CouncilViews.SetText(freeLabel, CouncilViews.Text("hud_shop_free"));
        if (tabButton is not null)
        {
            tabButton.Clicked = () =>
            {
                book.CancelPageSwipe();
                book.SetRarity(rarity);
                book.UpdateNotifUi();
            };
        }
        Apply(ZEFStringUtil.ToStringCached(rarity));
        GameObject.SetActive(true);
        TabNotif(0);
    }

    public void SetActive(bool active) => Apply(active ? "Active" : "NotActive");

    /// <summary>The storage window's tab: fusion goal, a click that respects the fusion panel, and the free claim.</summary>
    public void SetupFusionProgress(CouncilInventoryWinController inventoryWin, CouncilData.FreeFusionClaimCompleteCallback onComplete)
    {
        m_fusionGoal = Main.gameConfig?.councilConstants?.Fusion?.GetNumFusionsRequiredForClaim(mCouncilorRarity) ?? -1;
        CouncilViews.SetText(fusionGoalLabel, HasFusionGoal ? "/" + NumericFormatter.ToDelimitedString(m_fusionGoal) : string.Empty);
        if (tabButton is not null) tabButton.Clicked = () => OnStorageTabClicked(inventoryWin);
        if (claimButton is not null)
        {
            claimButton.Clicked = () =>
            {
                if (HasFusionGoal) Main.GetInstance()?.pm?.CouncilData.GetFreeFusionCouncilor(mCouncilorRarity, onComplete);
            };
        }
    }

    private void OnStorageTabClicked(CouncilInventoryWinController inventoryWin)
    {
        if (inventoryWin.IsFusionOpen && inventoryWin.fusionWin is { CouncilorCount: > 0 })
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_fusion_rarity_lock"));
            return;
        }
        notif?.SetActive(false);
        inventoryWin.SetRarity(mCouncilorRarity);
        inventoryWin.UpdateNotifUi();
        if (claimButton is { GameObject.ActiveInHierarchy: true } && IsStorageFull() && HasFusionGoal && m_fusionCount >= m_fusionGoal)
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_insufficient_storage"));
    }

    public void UpdateFusionCounter()
    {
        m_fusionCount = Main.GetInstance()?.pm?.CouncilData.GetFusionCount(mCouncilorRarity) ?? 0;
        CouncilViews.SetText(fusionCountLabel, NumericFormatter.ToDelimitedString(m_fusionCount));
        if (fusionProgress is not null) fusionProgress.Value = (float)m_fusionCount / m_fusionGoal;
        UpdateClaimEligibilityUI();
    }

    /// <summary>Owned cards at or above the storage capacity.</summary>
    public static bool IsStorageFull()
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return false;
        return pm.CouncilData.GetCurNumCouncilors() >= pm.GetTotalStat(Game.World.Tags.TagEnum.COUNCILOR_CAPACITY);
    }

    public void UpdateClaimEligibilityUI()
    {
        Apply(m_isFusionActive ? "Fusion" : "Storage");
        CurrentClaimState = ClaimStateFor(m_fusionCount, m_fusionGoal, IsStorageFull());
        switch (CurrentClaimState)
        {
            case ClaimState.NoGoal:
                Apply("NoGoal");
                anim?.Stop();
                return;
            case ClaimState.NotEligible:
                Apply("NotEligible");
                return;
            case ClaimState.Eligible:
                Apply("Eligible");
                Util.EnableButtonCollider(claimButton?.GameObject, true);
                anim?.Play(ClaimAnim);
                return;
            default:
                Apply("Eligible");
                Apply("ClaimDisabled");
                anim?.Stop();
                Util.EnableButtonCollider(claimButton?.GameObject, false);
                return;
        }
    }

    public void ShowFusionCounter()
    {
        m_isFusionActive = true;
        UpdateClaimEligibilityUI();
    }

    public void HideFusionCounter()
    {
        m_isFusionActive = false;
        UpdateClaimEligibilityUI();
    }

    public void TabNotif(int issueCount)
    {
        if (issueCount < 1)
        {
            Apply("NotifOff");
            return;
        }
        Apply("NotifOn");
        CouncilViews.SetText(notifNumber, NumericFormatter.ToDelimitedString(issueCount));
    }
}
