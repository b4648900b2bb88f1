using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// Drawing the slot from its trade: the state's blocks and colours, the give side and the get side.
public sealed partial class TravelingMerchantSlotController
{
    /// <summary>How a trade is drawn.</summary>
    public enum SlotState
    {
        Locked,
        Active,
        Completed,
    }

    /// <summary>Locked when locked, else active while trades are left, else completed; locked without a trade.</summary>
    public SlotState State => IsLocked() || GetMarcoPoloReward(m_slotId) is null ? SlotState.Locked
        : TradeCountCheck() ? SlotState.Active : SlotState.Completed;

    /// <summary>Redraws the slot from the current record.</summary>
    public void UpdateUI()
    {
        if (GetMarcoPoloReward(m_slotId) is not { } trade) return;
        DrawState(trade, State);
        SetShown(directiveSlot, false);
        SetShown(tradeButton, true);
        DrawGive(trade);
        DrawGetIcon(trade);
        SetText(getAmount, GetAmountText(trade));
    }

    private void DrawState(SSMarcoPoloReward trade, SlotState state)
    {
        bool locked = state == SlotState.Locked;
        bool active = state == SlotState.Active;
        SetShown(activeBlock, active);
        SetShown(lockedBlock, !active);
        if (locked)
        {
            SetShown(lockedTitle, true);
            SetShown(lockedInfo, true);
            SetText(lockedInfo, Util.GetMessage("traveling_merchant_locked_info"));
            SetShown(completedTitle, false);
        }
        else if (!active)
        {
            SetShown(lockedTitle, false);
            SetShown(lockedInfo, false);
            SetShown(completedTitle, true);
        }
        else SetText(tradeCountValue, trade.buyNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
            + trade.limitNum.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Paint(backingSprite, locked ? lockedBackgroundColor : active ? activeColor : purchasedBackgroundColor);
        var sprites = active ? activeColor : lockedSpriteColor;
        Paint(giveIcon, sprites);
        Paint(getIcon, sprites);
        Paint(getTroopFlag, sprites);
        Paint(getTroopSprite, sprites);
        if (HostObject.Alive(timerSprite) && timerSprite!.GameObject.ActiveSelf) Paint(timerSprite, sprites);
        var amounts = active ? activeAmountColor : lockedAmountColor;
        Paint(giveAmount, amounts);
        Paint(getAmount, amounts);
        var titles = locked ? lockedTitleColor : active ? activeTitleColor : purchasedTitleColor;
        Paint(giveTitle, titles);
        Paint(getTitle, titles);
        var banner = locked ? lockedBannerColor : activeColor;
        Paint(bannerSpriteLeft, banner);
        Paint(bannerSpriteRight, banner);
        Paint(bannerLabel, locked ? lockedBannerLabelColor : activeBannerLabelColor);
    }

    // The cost's icon, and its price, in the error colour while the player has less.
    private void DrawGive(SSMarcoPoloReward trade)
    {
        var cost = CostTag(trade);
        SetPicture(giveIcon, WinMgr.GetInventoryIcon(Tag.GetStringFromTag(cost), 1), 0.8f);
        SetText(giveAmount, GiveAmountText(trade));
    }

    /// <summary>The price with thousands separators, wrapped in the error colour when the player owns less.</summary>
    public static string GiveAmountText(SSMarcoPoloReward trade)
    {
        ArgumentNullException.ThrowIfNull(trade);
        string price = NumericFormatter.ToDelimitedString(trade.costNum);
        return Owned(CostTag(trade)) < trade.costNum ? UIMarkup.errorColor + price + UIMarkup.endMarkup : price;
    }

    private void DrawGetIcon(SSMarcoPoloReward trade)
    {
        var tag = RewardTag(trade);
        string key = Tag.GetStringFromTag(tag);
        SetShown(getTroopFlag, false);
        SetShown(getTroopSprite, false);
        if (MysteryBoxWinItem.TroopFlagSprite(tag) is { } unit && HostObject.Alive(getTroopSprite))
        {
            SetShown(getIcon, false);
            SetShown(getTroopFlag, true);
            SetShown(getTroopSprite, true);
            SetPicture(getTroopSprite, unit, 0.6f);
            return;
        }
        SetShown(getIcon, true);
        if (key.StartsWith(MysteryBoxWinItem.DirectivePrefix, StringComparison.Ordinal))
        {
            SetShown(getIcon, false);
            if (HostObject.Alive(directiveSlot) && DirectiveConfig.FindByTag(tag) is { } directive)
            {
                SetShown(directiveSlot, true);
                directiveSlot!.SetDirectiveSimple(directive.GetCardInfo(trade.rewardValue), false);
            }
            return;
        }
        SetPicture(getIcon, GetIconName(trade), 0.8f);
    }

    /// <summary>The reward's picture: a box's, an artifact's, a card box's or an artifact box's sprite, else its inventory icon.</summary>
    public static string GetIconName(SSMarcoPoloReward trade)
    {
        ArgumentNullException.ThrowIfNull(trade);
        var tag = RewardTag(trade);
        string key = Tag.GetStringFromTag(tag);
        if (Util.IsMysteryBox(key)) return MysteryBox.GetBoxByIdx(trade.rewardIndex)?.sprite ?? string.Empty;
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(trade.rewardIndex)?.spriteName ?? string.Empty;
        if (tag == TagEnum.CouncilCardBox) return CouncilCardBox.GetBoxByIdx(trade.rewardIndex)?.baseSprite ?? string.Empty;
        if (tag == TagEnum.ArtifactBox) return ArtifactBox.GetBoxByIdx(trade.rewardIndex)?.sprite ?? string.Empty;
        return InventoryMgr.GetInventoryIcon(key, trade.rewardValue);
    }

    /// <summary>
    /// What the get side's amount reads: the count with the icon of a resource, a bare count for a
    /// trade good, else the count and the reward's name (a treaty with its duration); empty for a
    /// box, artifact or box of another kind that is not configured.
    /// </summary>
    public static string GetAmountText(SSMarcoPoloReward trade)
    {
        ArgumentNullException.ThrowIfNull(trade);
        var tag = RewardTag(trade);
        string key = Tag.GetStringFromTag(tag);
        string count = NumericFormatter.ToDelimitedString(trade.rewardCount);
        if (Util.IsResource(tag)) return count + UIMarkup.GetResourceTextIcon(tag);
        if (Util.IsCollectible(tag)) return count;
        if (PeaceTreatyConfig.Get(tag) is not null)
            return count + " " + string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0}({1})",
                Util.GetMessage("market_treaty_name_display"), UIMarkup.GetTimeString(trade.rewardPeriod * 3600.0));
        if (BoxedRewardName(trade) is { } boxed) return boxed.Length > 0 ? count + " " + boxed : string.Empty;
        return count + " " + WinMgr.GetDisplayNameTextOnly(key, trade.rewardValue);
    }

    /// <summary>
    /// The own name of a reward that a record numbers by its index (a box, an artifact, a card box
    /// or an artifact box); empty when that record is not configured; null for any other reward.
    /// </summary>
    private static string? BoxedRewardName(SSMarcoPoloReward trade)
    {
        var tag = RewardTag(trade);
        string key = Tag.GetStringFromTag(tag);
        if (Util.IsMysteryBox(key)) return MysteryBox.GetBoxByIdx(trade.rewardIndex)?.displayName ?? string.Empty;
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(trade.rewardIndex)?.displayName ?? string.Empty;
        if (tag == TagEnum.CouncilCardBox) return CouncilCardBox.GetBoxByIdx(trade.rewardIndex)?.displayName ?? string.Empty;
        if (tag == TagEnum.ArtifactBox) return ArtifactBox.GetBoxByIdx(trade.rewardIndex)?.displayName ?? string.Empty;
        return null;
    }

    private static void SetPicture(UISprite? sprite, string name, float scale)
    {
        if (!HostObject.Alive(sprite)) return;
        MysteryBoxWinItem.SetPicture(sprite, name);
        WinMgr.MakePixelPerfectTimesPercent(sprite, scale);
    }

    private static void Paint(UIWidget? widget, Color color)
    {
        if (HostObject.Alive(widget)) widget!.Color = color;
    }
}
