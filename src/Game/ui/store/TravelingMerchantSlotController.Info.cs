using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The two info buttons: the information of the cost or the reward, in the item's own info window
// or, for currencies, treaties and artifact boxes, in the slot's own panel on that side.
public sealed partial class TravelingMerchantSlotController
{
    /// <summary>Whether the slot's shared info flag is on; it flips on every info tap that shows the slot's own panel.</summary>
    public bool GiveInfoActive => m_giveInfoActive;

    /// <summary>Shows the information of <paramref name="stringKey"/>, the cost's (<paramref name="isGive"/>) or the reward's; first match wins.</summary>
    public void ShowInfo(string stringKey, bool isGive)
    {
        if (GetMarcoPoloReward(m_slotId) is not { } trade) return;
        var tag = Tag.GetTagFromString(stringKey);
        if (Util.IsMysteryBox(stringKey))
            Windows.ShowMysteryBoxWinInfoOnly(MysteryBox.GetBoxByIdx(trade.rewardIndex), null);
        else if (stringKey == nameof(TagEnum.ArtifactBox))
        {
            if (ArtifactBox.GetBoxByIdx(trade.rewardIndex) is { } box) TogglePanel(isGive, box.info);
        }
        else if (stringKey == nameof(TagEnum.CouncilCardBox))
        {
            if (CouncilCardBox.GetBoxByIdx(trade.rewardIndex) is { } cards) CouncilGachaPreviewUtil.ShowCardBoxPreview(cards);
        }
        else if (Util.IsArtifact(stringKey))
        {
            if (Artifact.GetFromPayload(trade.rewardIndex) is { } artifact) Windows.ShowArtifactWin(artifact, true, true, false);
        }
        else if (stringKey.StartsWith(MysteryBoxWinItem.DirectivePrefix, StringComparison.Ordinal))
            Windows.ShowInfoWinDirective(trade.rewardIndex, trade.rewardValue, 0);
        else if (Util.IsResource(tag) || tag is TagEnum.RUBIES or TagEnum.LEGENDARY_TOKENS or TagEnum.museumMysteryBoxCoupon or TagEnum.artifactEntryResetCoupon)
            TogglePanel(isGive, Util.GetResourceInfoTextForSale(tag));
        else if (PeaceTreatyConfig.Get(tag) is not null)
            TogglePanel(isGive, Util.GetMessage("inventory_treaty_description"));
        else if (Util.IsCollectible(tag) || Util.IsMuseumCurrency(stringKey))
            Windows.ShowInfoWinTradeItem(tag);
        else if (Util.IsBlessing(tag) && !Util.IsEventBuilding(tag) && !Util.IsEventBlessing(tag))
            Windows.ShowBlessingInfoWin(tag, trade.rewardValue, false);
        else if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag))
            Windows.ShowInfoWinSimple(tag, trade.rewardValue, trade.rewardPeriod, 0);
        else if (Util.IsLibraryTech(stringKey))
            return;
        else if (Util.IsTroop(tag))
            Windows.ShowTroopInfoWin(TroopConfig.Get(tag), 0, TagEnum.NULL, false);
        else if (Util.IsSpell(tag))
        {
            if (stringKey.Contains("summon", StringComparison.Ordinal)) Windows.ShowArmyMarkerInfoWin(tag);
            else Windows.ShowSpellInfoWin(tag, SpellMgr.Instance.GetSpellLevel(tag));
        }
        else if (Util.IsCoalition(tag))
            Windows.ShowInfoWinSimple(tag, Main.GetInstance()?.pm?.GetCoalitionLevel(tag) ?? 0, 0, 0);
        else if (Util.IsItem(tag))
            Windows.ShowInfoWinInventory(tag, 1);
        else if (Util.IsConsumable(tag))
            Windows.ShowInfoWinConsumable(tag, trade.rewardValue);
    }

    // The shared flag flips; both panels close and the tapped side's panel follows the flag. Only a
    // tap that shows a panel flips it: were a tap that opens another window to flip it too, the
    // next panel tap would turn it off and show the player nothing.
    private void TogglePanel(bool isGive, string text)
    {
        m_giveInfoActive = !m_giveInfoActive;
        HideInfoPanels();
        SetShown(isGive ? giveInfoPanel : getInfoPanel, m_giveInfoActive);
        SetText(isGive ? giveInfoLabel : getInfoLabel, text);
    }
}
