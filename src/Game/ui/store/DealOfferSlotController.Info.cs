using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// What the slot's info button does: each kind of item has its window, checked in a fixed order;
// an item of no listed kind shows or hides the text panel under it instead.
public sealed partial class SpecialDealSlotController
{
    /// <summary>Shows what the item in this slot is.</summary>
    public void OnClickInfoButton()
    {
        var reward = m_userReward;
        var windows = WinMgr.GetInstance();
        var tag = Util.ConvertUserRewardToTagEnum(reward.reward_type, reward.reward_index, reward.reward_period);
        string key = Tag.GetStringFromTag(tag);
        if (Util.IsMysteryBox(key))
        {
            if (MysteryBox.GetBoxByIdx(reward.reward_index) is { } box) windows.ShowMysteryBoxWinInfoOnly(box, null);
        }
        else if (tag == TagEnum.CouncilCardBox)
        {
            if (CouncilCardBox.GetBoxByIdx(reward.reward_index) is { } cards) CouncilGachaPreviewUtil.ShowCardBoxPreview(cards);
        }
        else if (Util.IsArtifact(key))
        {
            // Artifacts are looked at by tapping the card itself, so the button only arms that tap.
            if (Artifact.GetFromPayload(reward.reward_index) is { } artifact) SetSlotTap(() => windows.ShowArtifactWin(artifact, true, true, false));
        }
        else if (Util.IsMuseumCurrency(key)) windows.ShowInfoWinTradeItem(tag);
        else if (Util.IsConsumableDirective(key)) windows.ShowInfoWinDirective(reward.reward_index, reward.reward_value, 0);
        else if (Util.IsCollectible(tag)) windows.ShowInfoWinTradeItem(tag);
        else if (Util.IsBlessing(tag) && !Util.IsEventBuilding(tag) && !Util.IsEventBlessing(tag)) windows.ShowBlessingInfoWin(tag, reward.reward_value, false);
        else if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag)) windows.ShowInfoWinSimple(tag, BuildingLevel(tag, reward.reward_value), reward.reward_period, 0);
        else if (Util.IsTroop(tag)) windows.ShowTroopInfoWin(TroopConfig.Get(tag), 0, TagEnum.NULL, false);
        else if (Util.IsSpell(tag))
        {
            if (key.Contains("summon", StringComparison.Ordinal)) windows.ShowArmyMarkerInfoWin(tag);
            else windows.ShowSpellInfoWin(tag, reward.reward_value < 2 ? 1 : reward.reward_value);
        }
        else if (Util.IsCoalition(tag)) windows.ShowInfoWinSimple(tag, Main.GetInstance()?.pm?.GetCoalitionLevel(tag) ?? 0, 0, 0);
        else if (Util.IsConsumable(tag)) windows.ShowInfoWinConsumable(tag, reward.reward_value);
        else SetShown(descriptionPanel, !(descriptionPanel?.ActiveSelf ?? true));
    }

    /// <summary>The level to describe a reward at; buildings never go past their highest level.</summary>
    internal static int BuildingLevel(TagEnum tag, int level)
    {
        var config = EntityConfig.Get(tag);
        if (config?.tagConfig?.HasTag(TagEnum.building) != true || config.upgradeHelperConfig is not { } upgrades) return level;
        return Math.Min(level, upgrades.GetMaxLevel());
    }
}
