/*
 * Fills one row of the box window from a loot item and answers taps on the row's info button. Init
 * hides what an earlier item may have left showing, stores the item, its box and the guaranteed
 * flag, then picks texts and picture by kind; councilor cards branch off to ShowCouncilorCard, and
 * both paths end in FinishInit, which wires the button to ShowInfo. ShowInfo works from the stored
 * item, sorting it again with the MysteryBoxWinItem helpers Init uses, so a new kind of item needs
 * a branch in both chains. The councilor card and its war badge are built on first need and kept
 * for later Init calls.
 */
using System.Numerics;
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

    // A councilor card item's title and description sizes.
    private const int CardTitleFontSize = 54;
    private const int CardDescriptionFontSize = 50;

    // The slot's card: its scale, and the regular item's offset when the item has no icon to stand on.
    private const float CardScale = 0.68f;
    private const float CardOffsetWithoutIcon = -22f;

    // The war chamber's badge on the card's top edge, in the card's own units.
    private static readonly Vector3 WarBadgePosition = new(0f, 158f, 0f);
    private static readonly Vector3 WarBadgeScale = new(0.4f, 0.4f, 1f);
    private static readonly Color WarLabelColor = new(1f, 0.82f, 0f, 1f);
    private static readonly Color WarLabelTop = new(1f, 0.91f, 0.67f, 1f);
    private static readonly Color WarLabelBottom = new(0.75f, 0.54f, 1f, 1f);
    private static readonly Color WarLabelOutline = new(0.12f, 0.03f, 0f, 1f);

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

    /// <summary>The war chamber's badge on the slot's councilor card; made with the card.</summary>
    public GameObject? warBadge;

    /// <summary>
    /// MakeWarBadge sets this together with warBadge. Its text is written only for a war councilor,
    /// so a hidden badge may still hold it from an earlier one.
    /// </summary>
    public UILabel? warLabel;

    private LootItem? m_item;
    /// <summary>
    /// The box this row was listed in; ShowInfo passes it along when a prize box is stepped into,
    /// as the box to come back to.
    /// </summary>
    private MysteryBox? m_currentBox;
    private bool m_isGuaranteed;
    private CouncilInventorySlotController? m_councilorSlot;
    /// <summary>
    /// The card's parent node, carrying its place and scale. Showing or hiding this node shows or
    /// hides the card, and it stays null if the card's template could not be loaded.
    /// </summary>
    private GameObject? m_councilorHolder;

    public LootItem? Item => m_item;

    /// <summary>The councilor card of a councilor card item; none before the slot first shows one.</summary>
    public CouncilInventorySlotController? CouncilorSlot => m_councilorSlot;

    public bool IsGuaranteed => m_isGuaranteed;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>Fills the slot for <paramref name="item"/> of <paramref name="currentBox"/>.</summary>
    public void Init(LootItem item, MysteryBox? currentBox, bool isGuaranteed)
    {
        ArgumentNullException.ThrowIfNull(item);
        m_item = item;
        m_currentBox = currentBox;
        m_isGuaranteed = isGuaranteed;
        // These resets come before the branch on kind because a row can be filled again: without
        // them a directive, troop flag or councilor card from the last item would stay beside the
        // new one.
        SetShown(regularItem, true);
        SetShown(itemSprite, true);
        SetShown(directiveSlot, false);
        SetShown(troopFlagSprite, false);
        SetShown(giveInfoPanel, false);
        SetShown(m_councilorHolder, false);
        SetShown(warBadge, false);
        // Councilor cards leave here, before any tag lookup, since KindOf gives NULL for their
        // keys and the branches below would find nothing to show.
        if (item is CouncilGachaCard card)
        {
            ShowCouncilorCard(card);
            return;
        }
        SetText(amountLabel, MysteryBoxWinItem.AmountText(item));

        string key = item.GetKey();
        var tag = MysteryBoxWinItem.KindOf(item);
        string title;
        string description;
        // Stays null when the kind has no picture of its own or shows something else in the icon's
        // place; the icon's sprite is then not touched.
        string? picture = null;
        // The first matching kind wins. Box and artifact come first because their texts and
        // pictures come from their own records, not from the tag.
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
            // The lower-cased key itself serves as the picture's id.
            picture = key.ToLowerInvariant();
            description = Util.GetMessage("mystery_box_museum_currency_description");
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
                // The box-specific description is preferred; the inventory text for this key and
                // level fills in only when that one is empty.
                if (description.Length == 0) description = Util.GetInventoryItemDescription(key, item.GetLevel());
            }
            // A non-null result means a tactic drawn as its troop's flag. If the flag widget is
            // missing, the item falls through to its ordinary inventory icon instead.
            if (MysteryBoxWinItem.TroopFlagSprite(tag) is { } unit && HostObject.Alive(troopFlagSprite))
            {
                // The summoned unit stands in the icon's place.
                SetShown(itemSprite, false);
                SetShown(troopFlagSprite, true);
                MysteryBoxWinItem.SetPicture(troopFlagSprite, unit);
                WinMgr.MakePixelPerfectTimesPercent(troopFlagSprite, 0.6f);
            }
            else if (WinMgr.GetInventoryIcon(key, item.GetLevel()) is { Length: > 0 } icon) picture = icon;
        }

        // An item without a picture of its own leaves the icon as the slot's template has it.
        if (picture is not null) MysteryBoxWinItem.SetPicture(itemSprite, picture);
        // Runs after the picture is set, so the size follows the new sprite. The factor depends on
        // the item's chance, not on m_isGuaranteed: a chance of 1 gives 0.75, a chance of 0.25
        // gives 0.6.
        if (HostObject.Alive(itemSprite)) WinMgr.MakePixelPerfectTimesPercent(itemSprite, item.chance >= 1f ? 0.75f : 0.6f);

        SetText(titleLabel, title);
        SetText(descriptionLabel, description);
        FinishInit(item);
    }

    // The rarity colours and the info button, for every kind of item.
    private void FinishInit(LootItem item)
    {
        if (HostObject.Alive(titleLabel)) titleLabel!.Color = MysteryBoxWinItem.TitleColor(item);
        if (HostObject.Alive(backingSprite)) backingSprite!.Color = item.IsRare() ? RareBacking : Backing;
        // Assigned rather than added, so filling the row again does not stack handlers. ShowInfo
        // reads m_item when tapped and thus acts on the latest item.
        if (HostObject.Alive(infoButton) && infoButton!.GetComponent<UIButton>() is { } button) button.Clicked = ShowInfo;
    }

    // A councilor card item: the councilor's name and title beside its card, which stands in the regular item's place.
    private void ShowCouncilorCard(CouncilGachaCard card)
    {
        SetShown(amountLabel, false);
        SetText(titleLabel, card.GetDisplayName());
        SetText(descriptionLabel, card.GetTitle());
        var councilor = card.GetCouncilorFromCard();
        // A null slot means the card could not be made; the row then keeps its regular item and
        // still gets the name, title and colours.
        if (MakeCouncilorCard() is { } slot)
        {
            // The holder is non-null here because MakeCouncilCard sets it whenever it returns a
            // slot.
            m_councilorHolder!.Transform.LocalScale = new Vector3(CardScale, CardScale, 1f);
            slot.GameObject.SetActive(true);
            SetShown(m_councilorHolder, true);
            slot.InitMysterySlot(councilor, m_isGuaranteed);
            SetShown(regularItem, false);
            SetShown(itemSprite, false);
            SetShown(amountLabel, false);
            UpdateWarBadge(councilor);
        }
        if (HostObject.Alive(titleLabel)) titleLabel!.FontSize = CardTitleFontSize;
        if (HostObject.Alive(descriptionLabel))
        {
            descriptionLabel!.FontSize = CardDescriptionFontSize;
            descriptionLabel.Transform.LocalScale = Vector3.One;
        }
        FinishInit(card);
    }

    // The slot's card, made once where the regular item's icon stands.
    private CouncilInventorySlotController? MakeCouncilorCard()
    {
        // A living card is reused; one that was destroyed, or never loaded, is tried again on the
        // next councilor item.
        if (HostObject.Alive(m_councilorSlot)) return m_councilorSlot;
        // The card becomes a sibling of the regular item, not its child, because ShowCouncilorCard
        // hides the regular item and would hide the card with it.
        var parent = HostObject.Alive(regularItem) ? regularItem!.Transform.Parent ?? Transform : Transform;
        var at = HostObject.Alive(regularItem) ? regularItem!.Transform.LocalPosition : Vector3.Zero;
        // The icon's offset is added to the regular item's position: (10, 0, 0) plus (5, 2, 0)
        // puts the card at (15, 2, 0), while without an icon it lands at (-12, 0, 0).
        at += HostObject.Alive(itemSprite) ? itemSprite!.Transform.LocalPosition : new Vector3(CardOffsetWithoutIcon, 0f, 0f);
        m_councilorSlot = MysteryBoxWinItem.MakeCouncilCard(parent, "CouncilCardSlotSmallHolder", at, CardScale, false, out m_councilorHolder);
        return m_councilorSlot;
    }

    // The war chamber's badge on the card's top edge, shown only for a war councilor.
    private void UpdateWarBadge(Councilor councilor)
    {
        if (m_councilorSlot is not { } slot) return;
        if (!HostObject.Alive(warBadge)) MakeWarBadge(slot);
        var badge = warBadge!;
        // Parenting is repeated on each call because a new badge has no parent yet and a rebuilt
        // card needs the badge moved onto it. Place and scale are set afterwards, as they are
        // relative to that parent.
        badge.Transform.SetParent(HostObject.Alive(slot.scaleGroup) ? slot.scaleGroup!.Transform : slot.Transform, false);
        badge.Transform.LocalPosition = WarBadgePosition;
        badge.Transform.LocalScale = WarBadgeScale;
        bool war = councilor.chamber == CouncilorChamber.WAR;
        // Also undoes the hiding done by Init, so a reused badge reappears for a war councilor and
        // stays hidden for others.
        badge.SetActive(war);
        if (war) SetText(warLabel, Util.GetMessage("council_slot_detail_war"));
    }

    /// <summary>
    /// Builds the badge without placing it; UpdateWarBadge must parent and scale it. At that scale
    /// of 0.4 the 316 by 163 sprite covers about 126 by 65 of the card's units.
    /// </summary>
    private void MakeWarBadge(CouncilInventorySlotController slot)
    {
        var badge = new GameObject("WorldWarBadge") { Layer = slot.GameObject.Layer };
        var sprite = badge.AddComponent<UISprite>();
        // The badge picture is looked up in the atlas of the card's own councilor sprite, so it
        // has to be part of that atlas.
        sprite.Atlas = slot.councilorSprite?.Atlas;
        sprite.SpriteName = "WorldWar_Badge_Small";
        sprite.SetDimensions(316, 163);
        sprite.Depth = 50;
        var text = new GameObject("WarLabel") { Layer = badge.Layer };
        text.Transform.SetParent(badge.Transform, false);
        text.Transform.LocalPosition = new Vector3(0f, -6f, 0f);
        var label = text.AddComponent<UILabel>();
        if (HostObject.Alive(titleLabel)) label.Font = titleLabel!.Font;
        label.Color = WarLabelColor;
        label.GradientTop = WarLabelTop;
        label.GradientBottom = WarLabelBottom;
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = WarLabelOutline;
        label.FontSize = 26;
        // One above the badge sprite's depth of 50, so the text draws over it.
        label.Depth = 51;
        label.Alignment = UITextAlignment.Center;
        label.SetDimensions(300, 40);
        warBadge = badge;
        warLabel = label;
    }

    /// <summary>The info button: the item's own info window by its kind; a prize box is stepped into.</summary>
    public void ShowInfo()
    {
        if (m_item is not { } item) return;
        string key = item.GetKey();
        var tag = MysteryBoxWinItem.KindOf(item);
        int level = item.GetLevel();
        if (item is CouncilGachaCard card)
            Windows.ShowCouncilDetailsWin(card.GetCouncilorFromCard(), true, null);
        else if (MysteryBoxWinItem.BoxOf(item) is { } prize)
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
            // The key decides, with case respected: a spell with "summon" in it opens the army
            // marker window. Other spells are shown at the level SpellMgr reports, not at the
            // item's level.
            if (key.Contains("summon", StringComparison.Ordinal)) Windows.ShowArmyMarkerInfoWin(tag);
            else Windows.ShowSpellInfoWin(tag, SpellMgr.Instance.GetSpellLevel(tag));
        }
        else if (Util.IsItem(tag))
            Windows.ShowInfoWinInventory(tag, 1);
        else if (Util.IsCoalition(tag))
            Windows.ShowInfoWinSimple(tag, Main.GetInstance()?.pm?.GetCoalitionLevel(tag) ?? 0, 0, 0);
        else if (Util.IsConsumable(tag))
            Windows.ShowInfoWinConsumable(tag, level);
        else if (tag == TagEnum.RUBIES)
        {
            // Rubies and legendary tokens share one panel and have no window to open, so they
            // return before the HideMysteryBoxInfoPanels call below.
            ToggleGiveInfo("hud_rubies_help");
            return;
        }
        else if (tag == TagEnum.LEGENDARY_TOKENS)
        {
            ToggleGiveInfo("hud_legendary_tokens_help");
            return;
        }
        else return;
        // Reached only by branches that opened a window and did not return; an item of no known
        // kind has already left.
        Windows.HideMysteryBoxInfoPanels();
    }

    /// <summary>Hides the give-info panel.</summary>
    public void HideInfoPanel() => SetShown(giveInfoPanel, false);

    /// <summary>
    /// Closes the help panel with the row, so it is not still open when the row is next enabled.
    /// </summary>
    protected override void OnDisable() => HideInfoPanel();

    private void ToggleGiveInfo(string messageKey)
    {
        if (!HostObject.Alive(giveInfoPanel)) return;
        // ActiveSelf is the panel's own flag, so the first tap opens it and the second closes it.
        // The text is set only on opening, before the panel appears.
        bool show = !giveInfoPanel!.ActiveSelf;
        if (show) SetText(giveInfoLabel, Util.GetMessage(messageKey));
        giveInfoPanel.SetActive(show);
    }
}
