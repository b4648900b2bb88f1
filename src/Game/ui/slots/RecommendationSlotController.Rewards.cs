/*
 * Shows one reward in the slot and sets a tap that explains it. InitInfoOnly resets the parts
 * shared with the other fills and writes the amount, then FillReward picks a branch from the key.
 * Boxes, artifacts and directives are recognised from the string, and other keys go to
 * FillTagReward as a tag. A branch whose lookup finds nothing returns early, with the amount
 * already written. SetTap installs the action, which opens a window or toggles the info panel.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The info-only mode: one reward with its icon, name and amount, whose tap opens what explains it.
public sealed partial class RecommendationSlotController
{
    /// <summary>
    /// Fills the slot for one reward: <paramref name="stringKey"/> names it (a tag name, a directive
    /// key, a box or artifact reward key), <paramref name="reward_index"/> selects the box or artifact,
    /// and <paramref name="_durationTime"/> is the period shown for placeable objects.
    /// </summary>
    public void InitInfoOnly(string stringKey, int amount, int level, int reward_index, int _durationTime)
    {
        // A null key becomes an empty string, so m_tag and the key tests below do not receive
        // null.
        string key = stringKey ?? string.Empty;
        m_suggestType = SuggestedType.None;
        m_tag = key;
        // The slot may have been filled before, so parts that other fills switch are put back
        // first. FillDirective may hide the shared icon again afterwards.
        SetShown(checkMark, false);
        SetShown(techRecommendationsSlot, false);
        SetShown(levelLabel?.GameObject, false);
        SetShown(recommendationsIcon?.GameObject, true);
        SetShown(directiveSlot?.GameObject, false);
        if (HostObject.Alive(amountLabel))
        {
            SetShown(amountLabel!.GameObject, true);
            // The number is written without group separators: 1500 gives "x1500".
            amountLabel.Text = string.Format(CultureInfo.CurrentCulture, "x{0}", amount);
        }
        FillReward(key, amount, level, reward_index, _durationTime);
        // Scaling comes after the fill because the icon's sprite is set there; it also runs when
        // FillReward returns early.
        WinMgr.MakePixelPerfectTimesPercent(recommendationsIcon, IconScale);
    }

    private void FillReward(string key, int amount, int level, int rewardIndex, int durationTime)
    {
        var windows = Windows;
        // The key only tells the kind of box or artifact; rewardIndex selects which one. An index
        // that finds nothing ends the fill.
        if (Util.IsMysteryBox(key))
        {
            if (MysteryBox.GetBoxByIdx(rewardIndex) is not { } box) return;
            SetIcon(box.sprite);
            SetTap(() => windows.ShowMysteryBoxWinInfoOnly(box, null));
            return;
        }
        if (Util.IsArtifact(key))
        {
            if (Artifact.GetFromPayload(rewardIndex) is not { } artifact) return;
            SetIcon(artifact.spriteName);
            SetName(artifact.displayName);
            SetTap(() => windows.ShowArtifactWin(artifact, true, true, false));
            return;
        }
        if (Util.IsConsumableDirective(key))
        {
            FillDirective(key, level);
            return;
        }
        // The comparison is exact, case included, so "artifactbox" would not match and would go on
        // to the tests below.
        if (key == nameof(TagEnum.ArtifactBox))
        {
            if (ArtifactBox.GetBoxByIdx(rewardIndex) is not { } box) return;
            SetIcon(box.sprite);
            SetName(box.displayName);
            // Icon and name are already set at this point; without a live info panel no tap is
            // set, as there would be nothing to toggle.
            if (!HostObject.Alive(infoPanel)) return;
            if (HostObject.Alive(infoPanelLabel)) infoPanelLabel!.Text = box.info;
            SetTap(ToggleInfoPanel);
            return;
        }
        if (key == nameof(TagEnum.CouncilCardBox))
        {
            if (CouncilCardBox.GetBoxByIdx(rewardIndex) is not { } box) return;
            SetIcon(box.baseSprite);
            SetName(box.displayName);
            if (!HostObject.Alive(infoPanel)) return;
            SetTap(() => CouncilGachaPreviewUtil.ShowCardBoxPreview(box));
            return;
        }
        FillTagReward(key, Tag.GetTagFromString(key), amount, level, durationTime);
    }

    private void FillDirective(string key, int level)
    {
        // Declared outside the try so the code after it can use it; the catch returns, so config
        // is set whenever that code runs. Exceptions other than ArgumentException and its
        // subclasses pass through.
        DirectiveConfig config;
        try
        {
            config = Util.GetDirectiveConfig(key);
        }
        catch (ArgumentException)
        {
            // A directive key of no configured directive would throw out of the slot's fill: it is
            // logged, and the slot keeps the amount and icon only.
            Report.LogError("[RecommendationSlot] the reward key " + key + " names no drone directive");
            return;
        }
        SetName(config.GetDisplayName());
        // A live directive slot takes the place of the shared icon and is filled before it is
        // shown. Otherwise the rarity goes into the name: level 3 adds the text of
        // "drone_command_rarity3" in brackets.
        if (HostObject.Alive(directiveSlot))
        {
            SetShown(recommendationsIcon?.GameObject, false);
            directiveSlot!.SetDirectiveSimple(config.GetCardInfo(level), true);
            SetShown(directiveSlot.GameObject, true);
        }
        else
        {
            SetName(config.GetDisplayName() + " (" + Msg("drone_command_rarity" + level.ToString(CultureInfo.InvariantCulture)) + ")");
            SetIcon(config.iconSprite);
        }
        SetTap(() => Windows.ShowInfoWinDirective(config.id, level, null));
    }

    /// <summary>
    /// The first matching test wins, so the order decides for a kind that fits several. A kind that
    /// fits none gets no icon, name or tap here.
    /// </summary>
    private void FillTagReward(string key, TagEnum kind, int amount, int level, int durationTime)
    {
        var windows = Windows;
        if (Util.IsResource(kind) || kind == TagEnum.GEMS || Util.IsServerCurrency(kind)
            || kind is TagEnum.quest_event_reward_points or TagEnum.vip_points)
        {
            SetIcon(kind == TagEnum.GEMS ? "purchased_crowns_smalltest" : InventoryMgr.GetInventoryIcon(key, 0));
            SetIcon(InventoryMgr.GetInventoryIcon(Tag.GetStringFromTag(kind), amount));
            // The name is cleared so that one from an earlier fill does not stay beside the new
            // icon.
            SetName(string.Empty);
            if (!HostObject.Alive(infoPanel)) return;
            if (HostObject.Alive(infoPanelLabel)) infoPanelLabel!.Text = Util.GetResourceInfoTextForSale(kind);
            SetTap(ToggleInfoPanel);
        }
        else if (Util.IsMuseumResource(kind))
        {
            SetIcon(Tag.GetStringFromTag(kind).ToLowerInvariant());
            SetName(string.Empty);
            SetTap(() => windows.ShowInfoWinTradeItem(kind));
        }
        else if (Util.IsItem(kind))
        {
            SetIcon(key);
            SetName(ConfigName(kind));
            SetTap(() => windows.ShowInfoWinSimple(kind, 0, 0, 0));
        }
        else if (Util.IsCollectible(kind))
        {
            SetIcon(key);
            SetName(CollectibleConfig.Get(kind).GetDisplayName());
            SetTap(() => windows.ShowInfoWinTradeItem(kind));
        }
        else if (Util.IsBlessing(kind) && !Util.IsEventBuilding(kind))
        {
            // Event buildings are kept out of this branch even when they count as blessings; they
            // fall through to the tests below, such as the one for placeable objects.
            SetIcon(key);
            SetName(ConfigName(kind));
            SetTap(() => windows.ShowBlessingInfoWin(kind, level, false));
        }
        else if (Util.IsPlaceableObject(kind))
        {
            SetIcon(key);
            SetName(ConfigName(kind));
            // Of these branches only this one uses durationTime, which it hands to the info window
            // with the level.
            SetTap(() => windows.ShowInfoWinSimple(kind, level, durationTime, 0));
        }
        else if (Util.IsLibraryTech(key) && TechConfig.Get(key) is { } tech)
        {
            // Both the library test and the config lookup must succeed; otherwise the key goes on
            // to the troop, spell and consumable tests.
            SetIcon(tech.GetSpriteID());
            SetName(tech.GetDisplayName());
            SetTap(() =>
            {
                // The library is looked up at the tap, not at the fill, so the window shows the
                // tech as the library then holds it. Without a library the tap does nothing.
                if (One(TagEnum.library) is { } library) windows.ShowTechInfoWin(library, library.GetTech(key));
            });
        }
        else if (Util.IsTroop(kind))
        {
            // The sprite follows the player's own troop level, 0 without a player, and not the
            // level given with the reward.
            SetIcon(Util.GetUnitSpriteName(kind, Player?.GetTroopLevel(kind) ?? 0, string.Empty));
            SetName(TroopConfig.GetDisplayName(kind));
            SetTap(() => windows.ShowTroopInfoWin(TroopConfig.Get(kind), 0, TagEnum.NULL, false));
        }
        else if (Util.IsSpell(kind))
        {
            // The spell level is read once at the fill, so icon and info window agree even if the
            // level changes before the tap.
            int spellLevel = SpellMgr.instance.GetSpellLevel(kind);
            SetIcon(Util.GetSpellSpriteName(kind, spellLevel));
            SetName(SpellMgr.instance.GetDisplayName(kind));
            SetTap(() => windows.ShowSpellInfoWin(kind, spellLevel));
        }
        else if (Util.IsConsumable(kind) && Meta.ConsumableConfig.Get(kind) is { } consumable)
        {
            // Unlike troops and spells, a consumable takes its icon, name and window from the
            // reward's own level.
            SetIcon(consumable.GetLevelSpriteName(level));
            SetName(consumable.GetLevelDisplayName(level));
            SetTap(() => windows.ShowInfoWinConsumable(kind, level));
        }
    }

    /// <summary>Shows the info panel when it is not shown in the hierarchy, hides it otherwise.</summary>
    private void ToggleInfoPanel()
    {
        // The test includes the parents: a panel that is active itself under a hidden parent
        // counts as hidden, so it is set active rather than switched off.
        if (HostObject.Alive(infoPanel)) infoPanel!.SetActive(!infoPanel.ActiveInHierarchy);
    }

    /// <summary>Replaces the tap action on the slot's own scene object; the button's click is left as it is.</summary>
    private void SetTap(Action action) => UIEventListener.Get(GameObject).Clicked = action;
}
