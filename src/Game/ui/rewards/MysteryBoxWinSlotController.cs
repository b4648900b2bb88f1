using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.Drawing;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One listed item of the mystery box window: its name, description, amount and picture coloured by
/// rarity, and an info button that opens the item's own info window, steps into a prize box, or
/// for rubies and legendary tokens toggles a small help panel.
/// </summary>
public sealed class MysteryBoxWinSlotController : Component
{
    // Backing tints of rare and common items.
    private static readonly Color RareBacking = new(0.87f, 0.21f, 0.77f, 0.33f);
    private static readonly Color Backing = new(0.21f, 0.22f, 0.87f, 0.23f);

    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UILabel? amountLabel;
    public GameObject? regularItem;
    public UISprite? itemSprite;
    public UISprite? backingSprite;
    public UISprite? troopFlagSprite;
    public GameObject? infoButton;
    public GameObject? giveInfoPanel;
    public UILabel? giveInfoLabel;
    public DirectiveSlotController? directiveSlot;

    private LootItem? m_item;
    private MysteryBox? m_currentBox;
    private bool m_isGuaranteed;

    public LootItem? Item => m_item;

    public bool IsGuaranteed => m_isGuaranteed;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>Fills the slot for <paramref name="item"/> of <paramref name="currentBox"/>.</summary>
    public void Init(LootItem item, MysteryBox? currentBox, bool isGuaranteed)
    {
        ArgumentNullException.ThrowIfNull(item);
        m_item = item;
        m_currentBox = currentBox;
        m_isGuaranteed = isGuaranteed;
        SetShown(regularItem, true);
        SetShown(itemSprite, true);
        SetShown(directiveSlot, false);
        SetShown(troopFlagSprite, false);
        SetShown(giveInfoPanel, false);
        SetText(amountLabel, MysteryBoxWinItem.AmountText(item));

        string key = item.GetKey();
        var tag = MysteryBoxWinItem.KindOf(item);
        string title;
        string description;
        string? picture = null;
        if (MysteryBoxWinItem.BoxOf(item) is { } prize)
        {
            title = prize.displayName;
            description = prize.description;
            if (prize.sprite.Length > 0) picture = prize.sprite;
        }
        else if (MysteryBoxWinItem.ArtifactOf(item) is { } artifact)
        {
            title = artifact.displayName;
            description = artifact.description;
            picture = artifact.spriteName;
        }
        else if (Util.IsMuseumCurrency(key))
        {
            title = UIMarkup.GetResourceTextName(tag);
            picture = key.ToLowerInvariant();
            description = Util.GetMessage("mystery_box_museum_currency_description");
        }
        else if (item is CouncilGachaCard card)
        {
            // A councilor card: the councilor's name, title and bust.
            title = card.GetDisplayName();
            description = card.GetTitle();
            picture = card.GetSpriteName();
        }
        else if (MysteryBoxWinItem.IsDirective(item))
        {
            title = item.GetDisplayName();
            description = Util.GetMessage("directive_infowin_description_consumable");
            if (MysteryBoxWinItem.DirectiveOf(item) is { } directive && HostObject.Alive(directiveSlot))
            {
                SetShown(directiveSlot, true);
                directiveSlot!.SetDirectiveSimple(directive, false);
            }
            SetShown(regularItem, false);
        }
        else
        {
            if (Util.IsResource(tag))
            {
                title = UIMarkup.GetResourceTextName(tag);
                description = Util.GetResourceDes(tag);
            }
            else
            {
                title = item.GetDisplayName();
                description = Util.GetMysteryBoxDescription(tag);
                if (description.Length == 0) description = Util.GetInventoryItemDescription(key, item.GetLevel());
            }
            if (MysteryBoxWinItem.TroopFlagSprite(tag) is { } unit && HostObject.Alive(troopFlagSprite))
            {
                SetShown(troopFlagSprite, true);
                MysteryBoxWinItem.SetPicture(troopFlagSprite, unit);
                WinMgr.MakePixelPerfectTimesPercent(troopFlagSprite, 0.6f);
            }
            else if (WinMgr.GetInventoryIcon(key, item.GetLevel()) is { Length: > 0 } icon) picture = icon;
        }

        if (picture is { Length: > 0 })
        {
            MysteryBoxWinItem.SetPicture(itemSprite, picture);
            if (HostObject.Alive(itemSprite)) WinMgr.MakePixelPerfectTimesPercent(itemSprite, item.chance >= 1f ? 0.75f : 0.6f);
        }
        else SetShown(itemSprite, false);

        SetText(titleLabel, title);
        SetText(descriptionLabel, description);
        if (HostObject.Alive(titleLabel)) titleLabel!.Color = MysteryBoxWinItem.TitleColor(item);
        if (HostObject.Alive(backingSprite)) backingSprite!.Color = item.IsRare() ? RareBacking : Backing;
        if (HostObject.Alive(infoButton) && infoButton!.GetComponent<UIButton>() is { } button) button.Clicked = ShowInfo;
    }

    /// <summary>The info button: the item's own info window by its kind; a prize box is stepped into.</summary>
    public void ShowInfo()
    {
        if (m_item is not { } item) return;
        string key = item.GetKey();
        var tag = MysteryBoxWinItem.KindOf(item);
        int level = item.GetLevel();
        if (MysteryBoxWinItem.BoxOf(item) is { } prize)
            Windows.ShowMysteryBoxWinInfoOnly(prize, m_currentBox);
        else if (MysteryBoxWinItem.ArtifactOf(item) is { } artifact)
            Windows.ShowArtifactWin(artifact, true, true, false);
        else if (MysteryBoxWinItem.IsDirective(item))
        {
            if (MysteryBoxWinItem.DirectiveOf(item) is { } directive) Windows.ShowInfoWinDirective(directive.id, level);
            return;
        }
        else if (Util.IsCollectible(tag) || Util.IsMuseumCurrency(key))
        {
            Windows.ShowInfoWinTradeItem(tag);
            return;
        }
        else if (Util.IsBlessing(tag) && !Util.IsEventBuilding(tag) && !Util.IsEventBlessing(tag))
            Windows.ShowBlessingInfoWin(tag, level, false);
        else if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag))
            Windows.ShowInfoWinSimple(tag, level, item.period, 0);
        else if (Util.IsTroop(tag))
            Windows.ShowTroopInfoWin(TroopConfig.Get(tag), 0, TagEnum.NULL, false);
        else if (Util.IsSpell(tag))
        {
            if (key.Contains("summon", StringComparison.Ordinal)) Windows.ShowArmyMarkerInfoWin(tag);
            else Windows.ShowSpellInfoWin(tag, SpellMgr.Instance.GetSpellLevel(tag));
        }
        else if (Util.IsItem(tag))
            Windows.ShowInfoWinInventory(tag, level);
        else if (Util.IsCoalition(tag))
            Windows.ShowInfoWinSimple(tag, Main.GetInstance()?.pm?.GetCoalitionLevel(tag) ?? 0, 0, 0);
        else if (Util.IsConsumable(tag))
            Windows.ShowInfoWinConsumable(tag, level);
        else if (tag == TagEnum.RUBIES)
        {
            ToggleGiveInfo("hud_rubies_help");
            return;
        }
        else if (tag == TagEnum.LEGENDARY_TOKENS)
        {
            ToggleGiveInfo("hud_legendary_tokens_help");
            return;
        }
        else return;
        Windows.HideMysteryBoxInfoPanels();
    }

    /// <summary>Hides the give-info panel.</summary>
    public void HideInfoPanel() => SetShown(giveInfoPanel, false);

    protected override void OnDisable() => HideInfoPanel();

    private void ToggleGiveInfo(string messageKey)
    {
        if (!HostObject.Alive(giveInfoPanel)) return;
        bool show = !giveInfoPanel!.ActiveSelf;
        if (show) SetText(giveInfoLabel, Util.GetMessage(messageKey));
        giveInfoPanel.SetActive(show);
    }
}
