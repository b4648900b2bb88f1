using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One entry of the history window's inventory tab: the item's icon (or its directive card), name,
/// count, description and period, an info button and the claim button, green while the player has
/// room for the item and dead otherwise. Claims run in the partial files beside this one.
/// </summary>
public sealed partial class InventorySlotController : UIReuseScrollViewCell
{
    public const string NullCellError = "[ERROR]InventorySlotController UpdateData _cellData can not be NULL!!";
    public const string NotInventoryError = "[ERROR]InventorySlotController UpdateData inventory can not be NULL!!";
    public const string NoDescriptionWarning = "[WARNING]InventorySlotController. UpdateData : {0} has no Description";
    public const string DirectiveCardTemplate = "DirectiveSlot_Lite";
    public const string CouncilCardTemplate = "CouncilCardSlotSmall";
    public const string DirectiveKeyPrefix = "drone_directive_";

    public UILabel? nameLabel;
    public UILabel? amountLabel;
    public UISprite? sprite;
    public UILabel? messageWindowLabel;
    public UILabel? durationLabel;

    /// <summary>The claim button and its caption.</summary>
    public UIButton? linkButton;
    public UILabel? linkButtonLabel;
    public UIButton? infoButton;

    /// <summary>The directive card a consumable directive shows in place of the icon, made on first need.</summary>
    public DirectiveSlotController? mDirectiveCard;

    /// <summary>The council card; hidden on every binding, as no entry of this list shows one.</summary>
    public GameObject? mCouncilCard;

    /// <summary>The bound entry's server record.</summary>
    public SSUserReward m_userReward;

    /// <summary>The bound entry's inventory key, as text and as a tag, and its value (level).</summary>
    public string m_key = string.Empty;
    public TagEnum m_tag;
    public int m_level;

    /// <summary>The bound entry is a mystery box, and the configured box of its index (none when no box has it).</summary>
    public bool isMysteryBox;
    public MysteryBox? m_mysteryBox;

    private int m_index;

    public InventoryData? m_data;

    public override int Index => m_index;

    private static string Msg(string key) => Util.GetMessage(key);

    public override void InitCell()
    {
    }

    /// <summary>
    /// Binds the cell to an inventory entry: a mystery box shows its configured box and opens it;
    /// a consumable directive shows its card and is claimable with a working drone factory; any
    /// other item shows its icon and is claimable while the capacity checks pass.
    /// </summary>
    public override void UpdateData(IReuseCellData cellData)
    {
        isMysteryBox = false;
        m_mysteryBox = null;
        SetShown(mCouncilCard, false);
        SetShown(mDirectiveCard, false);
        SetShown(sprite, true);
        if (cellData is null)
        {
            Report.LogError(NullCellError);
            return;
        }
        if (cellData is not InventoryData item)
        {
            Report.LogError(NotInventoryError);
            return;
        }
        m_data = item;
        m_index = item.Index;
        m_userReward = item.m_reward;
        m_key = InventoryMgr.GetInventoryObjectKey(m_userReward);
        m_tag = Tag.GetTagFromString(m_key);
        m_level = m_userReward.reward_value;
        SetText(amountLabel, InventoryMgr.GetAmountLabelText(m_userReward.reward_count));
        SetShown(linkButton, true);
        BindButton(infoButton, () => ShowInfo(m_userReward));

        if (m_userReward.reward_type == (int)RewardType.MYSTERY_BOX)
        {
            isMysteryBox = true;
            m_mysteryBox = MysteryBox.GetBoxByIdx(m_userReward.reward_index);
            SetText(nameLabel, m_mysteryBox?.displayName ?? string.Empty);
            ShowDescriptionAndPeriod(m_mysteryBox?.description ?? string.Empty);
            SetIcon(m_mysteryBox?.sprite ?? string.Empty);
            SetText(linkButtonLabel, Msg("inventory_button"));
            var box = m_mysteryBox;
            BindButton(linkButton, () => ClaimMysteryBox(box));
            Util.GreenOutButton(linkButton);
            return;
        }

        if (m_key.StartsWith(DirectiveKeyPrefix, StringComparison.Ordinal))
        {
            BindDirective();
        }
        else
        {
            SetText(nameLabel, InventoryMgr.GetInventoryItemDisplayName(m_userReward));
            ShowDescriptionAndPeriod(InventoryMgr.GetInventoryItemDescription(m_userReward));
            SetIcon(GetIcon(m_key, m_tag, m_level, m_userReward.reward_index));
            SetText(linkButtonLabel, Msg("inventory_button"));
        }
        BindButton(linkButton, ClaimInventoryItem);
        UpdateClaimButton();
    }

    // A consumable directive: its card in place of the icon, its name with the rarity, and a claim
    // that needs a working drone factory.
    private void BindDirective()
    {
        var config = DirectiveConfig.GetConfigById(m_userReward.reward_index);
        InitConsumableDirective();
        if (HostObject.Alive(mDirectiveCard) && config is not null)
        {
            mDirectiveCard!.SetDirectiveSimple(config.GetCardInfo(m_level), false);
            SetShown(mDirectiveCard, true);
            SetShown(sprite, false);
        }
        string name = (config?.GetDisplayName() ?? string.Empty) + " (" + Msg("drone_command_rarity" + m_level.ToString(CultureInfo.InvariantCulture)) + ")";
        SetText(nameLabel, name);
        ShowDescriptionAndPeriod(Msg("directive_infowin_description_consumable"));
        SetText(linkButtonLabel, Msg("inventory_button"));
        if (Util.HasActiveDroneFactory()) Util.GreenOutButton(linkButton);
        else Util.GrayOutButton(linkButton);
    }

    /// <summary>Whether the bound entry's record is <paramref name="reward"/> (same index, period and value).</summary>
    public bool IsEqual(SSUserReward reward) => m_userReward.IsEqual(reward);

    /// <summary>Makes the council card under the icon's parent, once; its own taps are off, the cell's buttons take them.</summary>
    public void InitCouncilCard()
    {
        if (HostObject.Alive(mCouncilCard) || !HostObject.Alive(sprite)) return;
        if (WinMgr.GetInstance().GetOneFromNonWindowPrefab(CouncilCardTemplate) is not { } made) return;
        made.Transform.SetParent(sprite!.Transform.Parent, false);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (made.GetComponent<UICollider>() is { } collider) collider.Enabled = false;
        mCouncilCard = made;
    }

    /// <summary>Makes the directive card under the icon's parent, once; its own taps are off, the cell's buttons take them.</summary>
    public void InitConsumableDirective()
    {
        if (HostObject.Alive(mDirectiveCard) || !HostObject.Alive(sprite)) return;
        if (WinMgr.GetInstance().GetOneFromNonWindowPrefab(DirectiveCardTemplate) is not { } made) return;
        var parent = sprite!.Transform.Parent;
        made.Transform.SetParent(parent, false);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (made.GetComponent<UICollider>() is { } collider) collider.Enabled = false;
        mDirectiveCard = made.GetComponent<DirectiveSlotController>();
    }

    /// <summary>The icon of an item: the box's picture for artifact and council card boxes, the display artifact's for a legendary artifact, else the inventory's.</summary>
    public static string GetIcon(string key, TagEnum tag, int level, int index)
    {
        string icon = InventoryMgr.GetInventoryIcon(key, level);
        string? replaced = tag switch
        {
            TagEnum.ArtifactBox => ArtifactBox.GetBoxByIdx(index)?.sprite,
            TagEnum.CouncilCardBox => CouncilCardBox.GetBoxByIdx(index)?.baseSprite,
            _ when key == nameof(TagEnum.LegendaryArtifact) => Artifact.GetFromPayload(index)?.spriteName,
            _ => null,
        };
        return replaced ?? icon;
    }

    private void ShowDescriptionAndPeriod(string description)
    {
        if (description.Length == 0 || description == "0") Report.LogWarning(string.Format(CultureInfo.InvariantCulture, NoDescriptionWarning, m_key));
        UpdateMessageWindow(description);
        int period = m_userReward.reward_period;
        SetShown(durationLabel, period > 0);
        if (period > 0) SetText(durationLabel, GetDurationText(period));
    }

    /// <summary>"Period: …" for an event building, "Duration: …" for anything else, of <paramref name="period"/> hours.</summary>
    public string GetDurationText(int period) =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Msg(Util.IsEventBuilding(m_tag) ? "action_sub_period" : "action_sub_duration"),
            UIMarkup.GetTimeString(period * 3600.0));

    // An empty sprite id would blank the icon; the cell keeps what it shows.
    private void SetIcon(string icon)
    {
        if (icon.Length == 0 || !HostObject.Alive(sprite)) return;
        sprite!.SpriteName = icon;
        sprite.MakePixelPerfect();
    }

    private static void BindButton(UIButton? button, Action action)
    {
        if (HostObject.Alive(button)) button!.Clicked = action;
    }

    /// <summary>Green while every capacity check passes, dead otherwise; the button stays pressable and the checks run again on a press.</summary>
    public void UpdateClaimButton()
    {
        bool claimable = TacticCapCheck() && SameTacticCheck() && BuildingCapCheck() && EventSpellCapCheck() && EventBuildingCapCheck()
            && BlessingCapCheck() && ClaimNationalCollectibleCheck() && ClaimCollectibleCheck() && PeaceTreatyCheck(false) && GuardCheck(false)
            && ConsumableCheck() && ArtifactCapCheck() && CouncilCapCheck(false) && DirectiveCapCheck();
        if (claimable) Util.GreenOutButton(linkButton);
        else Util.GrayOutButton(linkButton);
    }

    /// <summary>
    /// The info button, by the item's kind: a box's contents, a council card box's preview, a trade
    /// good, blessing, map object, technology, troop, spell, legendary artifact or directive's own
    /// info; nothing for resources, goody huts and consumables.
    /// </summary>
    public static void ShowInfo(SSUserReward reward)
    {
        var windows = WinMgr.GetInstance();
        string key = InventoryMgr.GetInventoryObjectKey(reward);
        var tag = Tag.GetTagFromString(key);
        if (reward.reward_type == (int)RewardType.MYSTERY_BOX)
        {
            windows.ShowMysteryBoxWinInfoOnly(MysteryBox.GetBoxByIdx(reward.reward_index), null);
            return;
        }
        if (tag == TagEnum.CouncilCardBox)
        {
            if (CouncilCardBox.GetBoxByIdx(reward.reward_index) is { } cards) CouncilGachaPreviewUtil.ShowCardBoxPreview(cards);
            return;
        }
        if (Util.IsGoodyHut(tag) || Util.IsResource(tag) || tag == TagEnum.GEMS) return;
        int level = reward.reward_value;
        if (Util.IsEventBuilding(tag) && level < 1) level = (Main.GetInstance()?.pm?.GetAge() ?? 0) - WinMgr.EventBuildingAgeOffset;
        if (Util.IsCollectible(tag))
            windows.ShowInfoWinTradeItem(tag);
        else if (Util.IsBlessing(tag) && !Util.IsEventBuilding(tag))
            windows.ShowBlessingInfoWin(tag, level, false);
        else if (Util.IsPlaceableObject(tag))
            windows.ShowInfoWinSimple(tag, WinMgr.CapAtMaxLevel(tag, level), reward.reward_period, 0);
        else if (Util.IsLibraryTech(key))
        {
            if (Main.GetInstance()?.tagQuery?.GetOne(TagEnum.library) is { m_library: { } helper } library)
                windows.ShowTechInfoWin(library, helper.GetTech(key));
        }
        else if (Util.IsTroop(tag))
            windows.ShowTroopInfoWin(TroopConfig.Get(tag), 0, TagEnum.NULL, false);
        else if (Util.IsSpell(tag))
            windows.ShowSpellInfoWin(tag, SpellMgr.instance.GetSpellLevel(tag));
        else if (Util.IsConsumable(tag))
            return;
        else if (key == nameof(TagEnum.LegendaryArtifact))
            windows.ShowArtifactWin(Artifact.GetFromPayload(reward.reward_index), true, false, false);
        else if (key.StartsWith(DirectiveKeyPrefix, StringComparison.Ordinal))
            windows.ShowInfoWinDirective(reward.reward_index, reward.reward_value);
    }

    /// <summary>
    /// Records an answered claim: the inventory entry takes the remaining count or leaves the list;
    /// the history window's badges and cells refresh; a count left then shows in this cell. The
    /// count text comes after the re-binding, which would otherwise put the description back at once.
    /// </summary>
    public void InventoryClaim(SSUserReward _reward)
    {
        var entry = InventoryMgr.instance.InventoryClaim(_reward);
        var window = WinMgr.GetInstance().attackHistoryWinIfBuilt;
        if (_reward.reward_count <= 0 && entry is not null) window?.RemoveInventoryItem(entry);
        if (window is not null)
        {
            window.UpdateNotifs();
            window.UpdateClaimButtons();
        }
        if (_reward.reward_count <= 0) return;
        // Written after the window's refresh, not before: UpdateClaimButtons re-binds every cell,
        // which would at once overwrite the count text, so a count left would never be seen.
        UpdateMessageWindow(Util.GetMessage("inventory_body", NumericFormatter.ToDelimitedString(_reward.reward_count), InventoryMgr.GetInventoryItemDisplayName(_reward)));
        SetText(amountLabel, InventoryMgr.GetAmountLabelText(_reward.reward_count));
    }

    /// <summary>Shows <paramref name="text"/> in the description area.</summary>
    public void UpdateMessageWindow(string text) => SetText(messageWindowLabel, text);

    /// <summary>A notice in the error colour.</summary>
    public static void ErrorNotice(string text) => GlobalMessage.Add(UIMarkup.errorColor + text + UIMarkup.endMarkup);
}
