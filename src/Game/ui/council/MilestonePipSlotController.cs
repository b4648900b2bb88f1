using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Meta.CouncilConstantsConfig;

namespace Game.Ui;

/// <summary>
/// One position of the roster's collection milestone track. A position that carries a milestone
/// shows the reward worked out from its key (a card box index, a server reward index, a mystery-box
/// key, or a tag), its state (locked, claimable, claimed, next), a details panel for the reward
/// and its claim; the other positions show the empty state.
/// </summary>
public sealed class MilestonePipSlotController : Component
{
    public const string ClaimTapAnim = "MilestonePipSlot_ClaimTap";
    public const string InfoTapAnim = "MilestonePipSlot_InfoTap";
    public const string ToClaimableAnim = "MilestonePipSlot_ToClaimable";
    public const string ClaimablePingAnim = "MilestonePipSlot_ClaimablePing";
    public const int IconBox = 75;

    public UILabel? milestoneLabel;
    public UILabel? milestoneLabelDisabled;
    public UILabel? infoLabel;
    public UISprite? rewardIcon;
    public GameObject? infoPanel;
    public UIButton? claimButton;
    public UIButton? infoButton;
    public GameObject? tapArea;
    public ZEFPrefabView? prefabView;
    public ZEFPrefabView? iconView;
    public UIAnimation? anim;

    public CollectionMilestoneConfig? m_milestoneConfig;
    public Action<MilestonePipSlotController>? m_onClaim;
    public string m_displayName = string.Empty;
    public string m_rewardString = string.Empty;
    public string m_spriteName = string.Empty;
    public bool m_seen;

    /// <summary>The state applied last ("Locked", "Claimable", "Claimed", "Next", "Empty").</summary>
    public string State { get; private set; } = string.Empty;

    /// <summary>What a reward shows: its name, its inline text, its sprite.</summary>
    public readonly record struct Presentation(string DisplayName, string RewardText, string SpriteName);

    public void Init(CollectionMilestoneConfig milestone, bool locked, bool claimed, Action<MilestonePipSlotController>? onClaim)
    {
        m_milestoneConfig = milestone;
        m_onClaim = onClaim;
        SetLocked(locked);
        if (claimed) SetClaimed();
        string number = NumericFormatter.ToDelimitedString(milestone.NumCollected);
        CouncilViews.SetText(milestoneLabel, number);
        CouncilViews.SetText(milestoneLabelDisabled, number);
        ApplyRewardPresentation();
        if (infoButton is not null) infoButton.Clicked = ShowInfoView;
        if (claimButton is not null) claimButton.Clicked = Claim;
        if (tapArea is not null)
        {
            UIEventListener.Get(tapArea).Clicked = () =>
            {
                anim?.Play(InfoTapAnim);
                infoPanel?.SetActive(false);
            };
        }
        ApplyRewardIconView();
    }

    public void SetLocked(bool isLocked)
    {
        SetState("Locked");
        if (isLocked) return;
        if (m_seen)
        {
            SetState("Claimable");
            anim?.Play(ClaimablePingAnim);
            return;
        }
        // The first showing's transition clip gives the pip its claimable look.
        anim?.Play(ToClaimableAnim);
        m_seen = true;
    }

    public void SetClaimed() => SetState("Claimed");

    public void SetEmpty() => SetState("Empty");

    public void SetNext() => SetState("Next");

    public bool IsLocked => State is "Locked" or "Next";

    public bool IsClaimed => State == "Claimed";

    /// <summary>Works the reward out again after the server's milestone rewards replaced it.</summary>
    public void RefreshRewardDisplay()
    {
        ApplyRewardPresentation();
        ApplyRewardIconView();
    }

    public int GetAmount() => m_milestoneConfig?.Reward?.amount ?? 0;

    public int GetMilestoneNumber() => m_milestoneConfig?.NumCollected ?? 0;

    public int GetMilestoneId() => m_milestoneConfig?.Id ?? 0;

    public string GetDisplayName() => m_displayName;

    public string GetSpriteName() => m_spriteName;

    /// <summary>Crowns: the tag GEMS, or a server reward index paying GEMS.</summary>
    public bool IsCrownMilestoneReward() => IsCrownReward(m_milestoneConfig?.Reward);

    public static bool IsCrownReward(SaleItem? reward) =>
        reward is not null && (reward.tag == TagEnum.GEMS || (TryIndex(reward.key, out int index) && Util.ConvertUserRewardToTagEnum(index) == TagEnum.GEMS));

    public void ApplyRewardPresentation()
    {
        if (m_milestoneConfig?.Reward is not { } reward) return;
        (m_displayName, m_rewardString, m_spriteName) = Present(reward, new Presentation(m_displayName, m_rewardString, m_spriteName));
    }

    /// <summary>The name, text and sprite of a milestone reward shown for the first time.</summary>
    public static Presentation Present(SaleItem reward) => Present(reward, new Presentation(string.Empty, string.Empty, string.Empty));

    /// <summary>
    /// The name, text and sprite of a milestone reward, by the first reading of its key that fits;
    /// what that reading does not set keeps its value from <paramref name="shown"/>.
    /// </summary>
    public static Presentation Present(SaleItem reward, Presentation shown)
    {
        string key = reward.key ?? string.Empty;
        string amount = NumericFormatter.ToDelimitedString(reward.amount);
        if (TryIndex(key, out int index))
        {
            if (CouncilCardBox.GetBoxByIdx(index) is { id.Length: > 0 } cardBox) return shown with { DisplayName = cardBox.displayName, SpriteName = cardBox.baseSprite };
            string icon = WinMgr.GetInventoryIcon(index, reward.level);
            if (icon.Length > 0)
            {
                var tag = Util.ConvertUserRewardToTagEnum(index);
                if (tag == TagEnum.GEMS || Util.IsResource(tag) || Util.IsServerCurrency(tag))
                    return new(string.Empty, UIMarkup.GetResourceTextIcon(tag) + amount, icon);
                string name = string.Empty;
                string tagName = Tag.GetStringFromTag(tag);
                if (ConsumableConfig.Get(tag) is { } consumable) name = consumable.GetLevelDisplayName(reward.level);
                else if (Util.IsMysteryBox(tagName) && MysteryBox.GetBoxByIdx(index) is { id.Length: > 0 } box) name = box.displayName;
                else if (Util.IsArtifact(tagName) && Artifact.GetFromPayload(index) is { } artifact) name = artifact.displayName;
                else if (tag != TagEnum.NULL && EntityConfig.Get(tag) is not null) name = Util.GetDisplayName(tag);
                return shown with { DisplayName = name.Length > 0 ? name : key, SpriteName = icon };
            }
        }
        if (Util.IsMysteryBox(key))
        {
            if (MysteryBox.Get(key) is { id.Length: > 0 } box) return shown with { DisplayName = box.displayName, SpriteName = box.sprite };
            if (CouncilGachaConfig.TryGetByMysteryBoxKey(key) is { } pack) return shown with { DisplayName = pack.DisplayName, SpriteName = pack.baseSprite };
            return shown with { DisplayName = CouncilViews.Text("sorting_reward"), SpriteName = "inbox_gift" };
        }
        var kind = reward.tag;
        if (Util.IsResource(kind) || Util.IsServerCurrency(kind))
            return new(string.Empty, UIMarkup.GetResourceTextIcon(kind) + " " + CouncilViews.Text("sorting_reward"), ResourceSprite(kind));
        string display;
        string sprite = shown.SpriteName;
        if (ConsumableConfig.Get(kind) is { } item)
        {
            display = item.GetLevelDisplayName(reward.level);
            sprite = item.GetLevelSpriteName(reward.level);
        }
        else display = EntityConfig.Get(kind) is not null ? Util.GetDisplayName(kind) : key;
        if (Util.IsTroop(kind)) sprite = Util.GetUnitSpriteName(kind, reward.level);
        else if (Util.IsBlessing(kind) || Util.IsPlaceableObject(kind)) sprite = Tag.GetStringFromTag(kind);
        else if (Util.IsItem(kind)) sprite = Util.GetItemIcon(kind, key);
        return shown with { DisplayName = display, SpriteName = sprite };
    }

    /// <summary>The sprite of a resource or server currency reward; empty for any other tag.</summary>
    public static string ResourceSprite(TagEnum tag) => tag switch
    {
        TagEnum.GOLD => "purchased_gold",
        TagEnum.FOOD => "purchased_food",
        TagEnum.OIL => "purchased_Oil",
        TagEnum.GEMS => "purchased_crowns_mediumtest",
        TagEnum.RUBIES => "ruby",
        TagEnum.quest_event_reward_points => "event_rp",
        TagEnum.vip_points => "vip_points",
        TagEnum.LEGENDARY_TOKENS => "legendary_tokens",
        _ => string.Empty,
    };

    /// <summary>The icon state of a reward: "Gold", "Oil" or "Crowns" for those tags (never for a mystery-box key), else "Gift".</summary>
    public static string IconStateFor(SaleItem reward)
    {
        if (Util.IsMysteryBox(reward.key)) return "Gift";
        return reward.tag switch
        {
            TagEnum.GOLD => "Gold",
            TagEnum.OIL => "Oil",
            TagEnum.GEMS => "Crowns",
            _ => "Gift",
        };
    }

    public void ApplyRewardIconView()
    {
        if (m_milestoneConfig?.Reward is not { } reward || iconView is null) return;
        string state = IconStateFor(reward);
        CouncilViews.Apply(iconView, state);
        if (state != "Gift" || rewardIcon is null || m_spriteName.Length == 0) return;
        ShowFittedSprite(rewardIcon, m_spriteName, IconBox, IconBox);
    }

    /// <summary>Gives a sprite the named picture (by its content id, else as a plain sprite name) and fits it to the box.</summary>
    public static void ShowFittedSprite(UISprite sprite, string name, int maxWidth, int maxHeight)
    {
        sprite.SetUISpriteNameUsingXmlIdOrName(name, true);
        FitSpriteToMaxSize(sprite, maxWidth, maxHeight);
    }

    /// <summary>Sizes a sprite to fit a box, keeping its proportions (it may grow); nothing for a missing sprite or an empty box.</summary>
    public static void FitSpriteToMaxSize(UISprite? sprite, int maxWidth, int maxHeight)
    {
        if (sprite is null || maxWidth <= 0 || maxHeight <= 0) return;
        sprite.MakePixelPerfect();
        var (width, height) = FitSize(sprite.Width, sprite.Height, maxWidth, maxHeight);
        sprite.SetDimensions(width, height);
    }

    /// <summary>A width and height scaled to fit the box, each at least 1, rounded half to even; a non-positive size stays.</summary>
    public static (int Width, int Height) FitSize(int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= 0 || height <= 0 || maxWidth <= 0 || maxHeight <= 0) return (width, height);
        float scale = Math.Min((float)maxWidth / width, (float)maxHeight / height);
        return (Math.Max(1, (int)Math.Round(scale * width, MidpointRounding.ToEven)), Math.Max(1, (int)Math.Round(scale * height, MidpointRounding.ToEven)));
    }

    /// <summary>Explains the reward: its odds preview, its info window, or the info panel with its amount.</summary>
    public void ShowInfoView()
    {
        anim?.Play(InfoTapAnim);
        if (m_milestoneConfig?.Reward is not { } reward) return;
        var windows = WinMgr.GetInstance();
        string key = reward.key ?? string.Empty;
        if (TryIndex(key, out int index))
        {
            if (CouncilCardBox.GetBoxByIdx(index) is { id.Length: > 0 } cardBox)
            {
                CouncilGachaPreviewUtil.ShowCardBoxPreview(cardBox);
                return;
            }
            var tag = Util.ConvertUserRewardToTagEnum(index);
            if (tag != TagEnum.NULL)
            {
                if (Util.IsTroop(tag)) windows.ShowTroopInfoWin(TroopConfig.Get(tag), reward.level, TagEnum.NULL, false);
                else WinMgr.ShowInfo(Tag.GetStringFromTag(tag), reward.level);
                return;
            }
        }
        if (Util.IsMysteryBox(key))
        {
            if (MysteryBox.Get(key) is { } box) windows.ShowMysteryBoxWinInfoOnly(box, null);
            else if (CouncilGachaConfig.TryGetByMysteryBoxKey(key) is { } pack) CouncilGachaPreviewUtil.ShowGachaConfigPreview(pack);
            else ShowInfoPanel(CouncilViews.Text("campaign_reward_title") + " x" + NumericFormatter.ToDelimitedString(reward.amount));
            return;
        }
        if (!Util.IsResource(reward.tag) && !Util.IsServerCurrency(reward.tag))
        {
            Util.ParseInventoryKey(key, out string baseKey);
            var baseTag = Tag.GetTagFromString(baseKey);
            if (Util.IsTroop(baseTag)) windows.ShowTroopInfoWin(TroopConfig.Get(baseTag), reward.level, TagEnum.NULL, false);
            else WinMgr.ShowInfo(baseKey, reward.level);
            return;
        }
        ShowInfoPanel(CouncilViews.Text("campaign_reward_title") + " " + UIMarkup.GetResourceTextIcon(reward.tag) + NumericFormatter.ToDelimitedString(reward.amount));
    }

    private void ShowInfoPanel(string text)
    {
        CouncilViews.SetText(infoLabel, text);
        infoPanel?.SetActive(true);
    }

    /// <summary>Claims the milestone; success plays the tap, shows what was received and tells the track.</summary>
    public void Claim()
    {
        if (m_milestoneConfig is not { } milestone || Main.GetInstance()?.pm?.CouncilData is not { } council) return;
        council.ClaimCollectionMilestone(milestone.Id, success =>
        {
            if (!success)
            {
                GlobalMessage.Add(CouncilViews.Text("council_claim_milestone_failed"));
                return;
            }
            anim?.Play(ClaimTapAnim);
            GlobalMessage.Add(ClaimNotice());
            m_onClaim?.Invoke(this);
        });
    }

    /// <summary>The notice of a successful claim: the crowns received, else the reward's name (or its text when it has none).</summary>
    public string ClaimNotice() => IsCrownMilestoneReward()
        ? CouncilViews.Text("crown_received", NumericFormatter.ToDelimitedString(GetAmount()))
        : CouncilViews.Text("council_milestone_claimed", m_displayName.Length > 0 ? m_displayName : m_rewardString);

    // Also called by the template's "MilestonePipSlot_ToClaimable" clip with "Claimable" as it starts growing the claim button in.
    private void SetState(string state)
    {
        State = state;
        CouncilViews.Apply(prefabView, state);
    }

    private static bool TryIndex(string? key, out int index) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out index);
}
