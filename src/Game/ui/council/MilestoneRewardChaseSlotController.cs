using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The roster's large reward slot: mirrors one milestone pip (the next prize) and claims through it.</summary>
public sealed class MilestoneRewardChaseSlotController : Component
{
    public const string ClaimTapAnim = "MilestoneChasePrize_ClaimTap";
    public const string ClaimMultipleTapAnim = "MilestoneChasePrize_ClaimMultipleTap";
    public const string LastClaimTapAnim = "MilestoneChasePrize_LastClaimTap";
    public const int SpriteWidth = 220;
    public const int SpriteHeight = 308;

    public UIButton? claimButton;
    public UILabel? claimButtonLabel;
    public UISprite? rewardSprite;
    public UILabel? itemLabel;
    public UILabel? amountLabel;
    public UILabel? milestoneLabel;
    public UILabel? milestoneLabelDisabled;
    public UIAnimation? anim;
    public ZEFPrefabView? prefabView;

    public MilestonePipSlotController? m_chasePrize;

    /// <summary>The state applied last ("Next", "Claimed", "Claimable"), empty before the first.</summary>
    public string State { get; private set; } = string.Empty;

    /// <summary>The clip a claim plays: the last reward's, else several still to claim, else one.</summary>
    public static string ClaimAnimationFor(bool moreToClaim, bool last) => last ? LastClaimTapAnim : moreToClaim ? ClaimMultipleTapAnim : ClaimTapAnim;

    public void UpdateUI(MilestonePipSlotController? currentChase, bool isLocked, bool isClaimed)
    {
        m_chasePrize = currentChase;
        State = isLocked ? "Next" : isClaimed ? "Claimed" : "Claimable";
        CouncilViews.Apply(prefabView, State);
        if (currentChase is null) return;
        string sprite = currentChase.GetSpriteName();
        if (sprite.Length > 0 && rewardSprite is not null)
        {
            rewardSprite.GameObject.SetActive(true);
            MilestonePipSlotController.ShowFittedSprite(rewardSprite, sprite, SpriteWidth, SpriteHeight);
        }
        CouncilViews.SetText(itemLabel, currentChase.GetDisplayName());
        CouncilViews.SetText(amountLabel, "x" + NumericFormatter.ToDelimitedString(currentChase.GetAmount()));
        string number = NumericFormatter.ToDelimitedString(currentChase.GetMilestoneNumber());
        CouncilViews.SetText(milestoneLabel, number);
        CouncilViews.SetText(milestoneLabelDisabled, number);
    }

    /// <summary>The track has no pip to show: the slot shows its locked look with no reward.</summary>
    public void ShowNone()
    {
        m_chasePrize = null;
        State = "Next";
        CouncilViews.Apply(prefabView, "Next");
        CouncilViews.SetText(itemLabel, string.Empty);
        CouncilViews.SetText(amountLabel, string.Empty);
        CouncilViews.SetText(milestoneLabel, string.Empty);
        CouncilViews.SetText(milestoneLabelDisabled, string.Empty);
        rewardSprite?.GameObject.SetActive(false);
    }

    public void Claim() => m_chasePrize?.Claim();

    public void PlayClaimAnimation(bool moreToClaim, bool last) => anim?.Play(ClaimAnimationFor(moreToClaim, last));
}
