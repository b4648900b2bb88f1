using System.Globalization;
using System.Text;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// Filling the window for the box on show: texts, chest, the two item lists, the rates panel and the showcase.
public sealed partial class MysteryBoxWinController
{
    // From the guaranteed divider (or the receive line's foot) down to the possible heading's middle, and from there to its table's top.
    private const float HeadingGap = 30f;
    private const float TableGap = 27f;

    /// <summary>Fills every part of the window for the box on show; run by every show operation.</summary>
    public void SetupCommon()
    {
        if (m_currentBox is not { } box) return;
        SetupInfoPanel();
        SetText(openLabel, OpenLabelText(box));
        SetText(titleLabel, box.displayName);
        int rolls = m_currentLoot?.numRolls ?? box.numRolls;
        SetText(receiveLabel, Util.GetMessage(rolls >= 2 ? "mystery_box_award_amount_multiple" : "mystery_box_award_amount_single", rolls));
        ShowChest(box);

        m_showCase.Clear();
        ClearSlots(m_guaranteedSlotControllers, guaranteedGrid);

        var guaranteed = m_currentLoot is not null ? m_currentLoot.guaranteedItems ?? new List<LootItem>() : box.guaranteedItems;
        if (guaranteed.Count > 0)
        {
            SetShown(guaranteedPanel, true);
            foreach (var item in guaranteed)
            {
                if (AddSlot(guaranteedSlotTemplate, guaranteedGrid, item, true) is { } slot) m_guaranteedSlotControllers.Add(slot);
                if (item.showCase) m_showCase.Add(item);
            }
            if (HostObject.Alive(guaranteedGrid)) guaranteedGrid!.Reposition();
            PlaceBelowGuaranteed(guaranteed.Count);
        }
        else
        {
            SetShown(guaranteedPanel, false);
            // The receive line stands outside the scrolled list: a heading tied to it would stay put
            // while the list scrolls under it, so the heading is placed below it instead.
            if (HostObject.Alive(possibleHeadingLabel)) possibleHeadingLabel!.SetAnchor(null);
            PlacePossibleHeading(BelowReceiveLine());
        }

        ClearSlots(m_possibleSlotControllers, possibleTable);
        var possible = PossibleItems(box);
        foreach (var item in possible)
        {
            if (AddSlot(possibleSlotTemplate, possibleTable, item, false) is { } slot) m_possibleSlotControllers.Add(slot);
            if (item.showCase) m_showCase.Add(item);
        }
        if (HostObject.Alive(possibleTable)) possibleTable!.Reposition();

        if (m_showCase.Count == 0) m_showCase.AddRange(possible);
        if (m_showCase.Count == 0) m_showCase.AddRange(guaranteed);
        m_chaseIndex = 0;
        CycleChaseItem();
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
    }

    /// <summary>The open button's text: "open" for a box without a coupon price, else the price, in the error colour when the player has too few coupons.</summary>
    public static string OpenLabelText(MysteryBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        if (box.gemNum < 1) return Util.GetMessage("action_open");
        return (Coupons < box.gemNum ? UIMarkup.errorColor : string.Empty) + NumericFormatter.ToDelimitedString(box.gemNum)
            + UIMarkup.GetResourceTextIcon(TagEnum.museumMysteryBoxCoupon);
    }

    // The table's candidates when it has any, else every item of the box's reward lists; rarest first.
    private List<LootItem> PossibleItems(MysteryBox box)
    {
        if (m_currentLoot is { possibleItems.Count: > 0 } table)
        {
            table.SortPossible();
            return table.possibleItems!;
        }
        if (box.allPossibleItems.Count > 0) box.SortPossible();
        return box.allPossibleItems;
    }

    // The chest's body and closed lid, drawn mirrored; a council pack shows no lid and is not mirrored.
    private void ShowChest(MysteryBox box)
    {
        float facing = m_isCouncilGacha ? 1f : -1f;
        if (HostObject.Alive(chestBaseSprite))
        {
            MysteryBoxWinItem.SetPicture(chestBaseSprite, box.spriteBase);
            Face(chestBaseSprite!, facing);
        }
        if (!HostObject.Alive(chestTopSprite)) return;
        SetShown(chestTopSprite, !m_isCouncilGacha);
        if (m_isCouncilGacha) return;
        MysteryBoxWinItem.SetPicture(chestTopSprite, box.spriteTopClosed);
        Face(chestTopSprite!, facing);
    }

    private static void Face(UISprite sprite, float facing)
    {
        var scale = sprite.Transform.LocalScale;
        sprite.Transform.LocalScale = new System.Numerics.Vector3(facing * MathF.Abs(scale.X), scale.Y, scale.Z);
        WinMgr.MakePixelPerfectTimesPercent(sprite, 1f);
    }

    // Destroys the slots of a list, last child first.
    private static void ClearSlots(List<MysteryBoxWinSlotController> slots, UILayout? layout)
    {
        for (int i = slots.Count - 1; i >= 0; i--)
            if (HostObject.Alive(slots[i])) GameObject.DestroyImmediate(slots[i].GameObject);
        slots.Clear();
        if (!HostObject.Alive(layout)) return;
        var children = layout!.Transform.Children.ToList();
        for (int i = children.Count - 1; i >= 0; i--) GameObject.DestroyImmediate(children[i].GameObject);
    }

    private MysteryBoxWinSlotController? AddSlot(GameObject? template, UILayout? layout, LootItem item, bool isGuaranteed)
    {
        if (!HostObject.Alive(template) || !HostObject.Alive(layout) || UITemplateLoader.Instantiate(template!) is not { } made)
        {
            Report.LogError("[ERROR] MysteryBoxWinController: no slot template to list the box's items");
            return null;
        }
        Util.Parent(made, layout!.GameObject);
        made.SetActive(true);
        if (made.GetComponent<MysteryBoxWinSlotController>() is not { } slot)
        {
            Report.LogError("[ERROR] MysteryBoxWinController: the slot template has no MysteryBoxWinSlotController");
            GameObject.DestroyImmediate(made);
            return null;
        }
        slot.Init(item, m_currentBox, isGuaranteed);
        return slot;
    }

    // The divider under the last row of guaranteed slots, the possible heading and table under it.
    private void PlaceBelowGuaranteed(int count)
    {
        if (!HostObject.Alive(guaranteedGrid)) return;
        int perLine = Math.Max(1, guaranteedGrid!.MaxPerLine);
        int rows = (count + perLine - 1) / perLine;
        // The grid's origin is the middle of its first cell.
        float bottom = guaranteedGrid.Transform.LocalPosition.Y + guaranteedGrid.CellHeight / 2 - rows * guaranteedGrid.CellHeight;
        if (HostObject.Alive(guaranteedDivider))
        {
            var at = guaranteedDivider!.Transform.LocalPosition;
            guaranteedDivider.Transform.LocalPosition = new System.Numerics.Vector3(at.X, bottom, at.Z);
        }
        AnchorPossibleHeadingBelowDivider();
    }

    // The heading's top is tied to the divider's bottom edge, so the heading stands the heading gap
    // below the divider's line and follows it; the table is put under the heading where it lands.
    private void AnchorPossibleHeadingBelowDivider()
    {
        if (!HostObject.Alive(possibleHeadingLabel)) return;
        var heading = possibleHeadingLabel!;
        if (!HostObject.Alive(guaranteedDivider) || guaranteedDivider!.GetComponent<UIWidget>() is not { } divider)
        {
            heading.SetAnchor(null);
            return;
        }
        heading.SetAnchor(null);
        heading.TopAnchor.Target = divider.Transform;
        heading.TopAnchor.Set(0f, (int)MathF.Round(divider.Height / 2f - HeadingGap + heading.Height / 2f));
        heading.ResetAnchors();
        heading.UpdateAnchors();
        PlacePossibleHeading(heading.Transform.LocalPosition.Y);
    }

    // Without guaranteed items the possible heading stands below the receive line. The scroll view
    // moves the list, so the line is measured as it stands over the list at rest.
    private float BelowReceiveLine()
    {
        if (!HostObject.Alive(receiveLabel) || !HostObject.Alive(possibleHeadingLabel) || possibleHeadingLabel!.Transform.Parent is not { } parent
            || !System.Numerics.Matrix4x4.Invert(parent.WorldMatrix, out var toParent))
            return 0f;
        var corners = receiveLabel!.WorldCorners;
        float bottom = System.Numerics.Vector3.Transform(corners[0], toParent).Y;
        if (HostObject.Alive(scrollView))
        {
            var list = scrollView!.Transform;
            bottom += (list.LocalPosition.Y - m_listRest.Y) / (list.LocalScale.Y == 0f ? 1f : list.LocalScale.Y);
        }
        return bottom - HeadingGap;
    }

    private void PlacePossibleHeading(float y)
    {
        if (HostObject.Alive(possibleHeadingLabel))
        {
            var at = possibleHeadingLabel!.Transform.LocalPosition;
            possibleHeadingLabel.Transform.LocalPosition = new System.Numerics.Vector3(at.X, y, at.Z);
        }
        if (HostObject.Alive(possibleTable))
        {
            var at = possibleTable!.Transform.LocalPosition;
            possibleTable.Transform.LocalPosition = new System.Numerics.Vector3(at.X, y - TableGap, at.Z);
        }
    }

    /// <summary>
    /// The rates panel, hidden; its button shows only when the box has possible items. The text lists
    /// each reward list's items with their chances in the player's culture; guaranteed items are not listed.
    /// </summary>
    public void SetupInfoPanel()
    {
        SetShown(infoPanel, false);
        if (m_currentBox is not { } box) return;
        bool any = m_currentLoot is { possibleItems.Count: > 0 } || box.allPossibleItems.Count > 0;
        SetShown(infoButton, any);
        if (!any) return;
        SetText(infoLabel, m_currentLoot is CouncilGachaTable council ? CouncilRatesText(council) : RatesText(box));
    }

    /// <summary>
    /// A council table's odds: each rarity and chamber it holds with its stored percentage, then the
    /// chance of any one councilor and each councilor of the pool with it, all "f3" in the player's culture.
    /// </summary>
    public static string CouncilRatesText(CouncilGachaTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var culture = LocMgr.instance.GetCultureInfo();
        var text = new StringBuilder(Util.GetMessage("council_gacha_info")).Append('\n');
        foreach (var rarity in Enum.GetValues<CouncilorRarity>())
            if (table.rarityChances.TryGetValue(rarity, out float chance))
                text.Append('\n').Append(CouncilUtil.GetRarityDisplayName(rarity)).Append(" - ").Append(chance.ToString("f3", culture)).Append('%');
        text.Append('\n');
        foreach (var (chamber, chance) in table.chamberChances)
            text.Append('\n').Append(Util.GetMessage(chamber == CouncilorChamber.PRIMARY ? "council_phrase_chamber0" : "council_phrase_chamber1"))
                .Append(" - ").Append(chance.ToString("f3", culture)).Append('%');
        string each = (table.CouncilorChances * 100).ToString("f3", culture);
        text.Append("\n\n* ").Append(Util.GetMessage("council_gacha_all_chance", each)).Append('\n');
        foreach (int id in table.councilorIds)
            text.Append('\n').Append(CouncilorConfig.GetConfigById(id)?.GetDisplayName() ?? id.ToString(CultureInfo.InvariantCulture))
                .Append(" - ").Append(each).Append('%');
        return text.ToString();
    }

    /// <summary>Per reward list: its numbered header, then "name xamount - chance%" per item.</summary>
    public static string RatesText(MysteryBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var culture = LocMgr.instance.GetCultureInfo();
        var text = new StringBuilder();
        for (int i = 0; i < box.possibleItems.Count; i++)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(Util.GetMessage("num_reward_header", i + 1));
            foreach (var item in box.possibleItems[i])
            {
                text.Append('\n').Append(item.GetDisplayName()).Append(" x").Append(item.GetAmount().ToString(CultureInfo.InvariantCulture))
                    .Append(" - ").Append((item.chance * 100).ToString("f2", culture)).Append('%');
            }
        }
        return text.ToString();
    }

    /// <summary>Shows the next showcase item and restarts the showcase tweens; an empty showcase stays still.</summary>
    public void CycleChaseItem()
    {
        SetShown(chaseItem, true);
        SetShown(chaseSprite, true);
        SetShown(chaseDirectiveSlot, false);
        SetShown(m_chaseCouncilorHolder, false);
        if (m_showCase.Count == 0) return;
        if (m_chaseIndex >= m_showCase.Count) m_chaseIndex = 0;
        var item = m_showCase[m_chaseIndex];
        if (item is CouncilGachaCard card)
        {
            SetText(chaseNameLabel, card.GetDisplayName());
            SetShown(chaseItem, false);
            SetShown(chaseAmountLabel, false);
            SetShown(chaseTroopFlagSprite, false);
            ShowChaseCouncilor(card.GetCouncilorFromCard());
            FinishChaseStep(item);
            return;
        }
        SetShown(chaseAmountLabel, true);
        SetText(chaseAmountLabel, MysteryBoxWinItem.AmountText(item));
        SetShown(chaseTroopFlagSprite, false);
        string key = item.GetKey();
        var tag = MysteryBoxWinItem.KindOf(item);
        string name;
        string? picture = null;
        if (MysteryBoxWinItem.BoxOf(item) is { } prize)
        {
            if (prize.sprite.Length > 0) picture = prize.sprite;
            name = prize.displayName;
        }
        else if (MysteryBoxWinItem.ArtifactOf(item) is { } artifact)
        {
            picture = artifact.spriteName;
            name = artifact.displayName;
        }
        else if (Util.IsMuseumCurrency(key))
        {
            name = UIMarkup.GetResourceTextName(tag);
            picture = key.ToLowerInvariant();
        }
        else if (MysteryBoxWinItem.IsDirective(item))
        {
            name = item.GetDisplayName();
            if (MysteryBoxWinItem.DirectiveOf(item) is { } directive && HostObject.Alive(chaseDirectiveSlot))
            {
                SetShown(chaseDirectiveSlot, true);
                chaseDirectiveSlot!.SetDirectiveSimple(directive, false);
            }
        }
        else
        {
            if (MysteryBoxWinItem.TroopFlagSprite(tag) is { } unit)
            {
                SetShown(chaseTroopFlagSprite, true);
                MysteryBoxWinItem.SetPicture(chaseTroopFlagSprite, unit);
            }
            else if (WinMgr.GetInventoryIcon(key, item.GetLevel()) is { Length: > 0 } icon) picture = icon;
            name = item.GetDisplayName();
        }
        // The showcase reuses one sprite: an item without a picture of its own would otherwise
        // show the last item's picture under its own name, so it shows none.
        if (picture is { Length: > 0 }) MysteryBoxWinItem.SetPicture(chaseSprite, picture);
        else SetShown(chaseSprite, false);
        SetText(chaseNameLabel, name);
        if (HostObject.Alive(chaseSprite)) WinMgr.MakePixelPerfectTimesPercent(chaseSprite, 1f);
        FinishChaseStep(item);
    }

    // The name's rarity colour, the troop flag's size, the tweens restarted and the index moved on.
    private void FinishChaseStep(LootItem item)
    {
        if (HostObject.Alive(chaseNameLabel)) chaseNameLabel!.Color = MysteryBoxWinItem.TitleColor(item);
        if (HostObject.Alive(chaseTroopFlagSprite)) WinMgr.MakePixelPerfectTimesPercent(chaseTroopFlagSprite, 1f);
        Restart(chaseScaleTween);
        Restart(chasePositionTween);
        m_chaseIndex = (m_chaseIndex + 1) % m_showCase.Count;
    }

    // The showcase's councilor card, made on first need where the regular item stands, face up with its name plate.
    private void ShowChaseCouncilor(Councilor councilor)
    {
        if (!HostObject.Alive(m_chaseCouncilor))
        {
            // Beside the regular item, so the item's tweens do not move the card; else in the showcase block.
            var parent = HostObject.Alive(chaseItem) ? chaseItem!.Transform.Parent : null;
            parent ??= HostObject.Alive(chaseBlock) ? chaseBlock!.Transform : null;
            parent ??= Transform;
            m_chaseCouncilor = MysteryBoxWinItem.MakeCouncilCard(parent, "CouncilCardSlotSmallChaseHolder", System.Numerics.Vector3.Zero, 0.85f, false, out m_chaseCouncilorHolder);
            if (m_chaseCouncilor is null) return;
        }
        SetShown(m_chaseCouncilorHolder, true);
        m_chaseCouncilor!.GameObject.SetActive(true);
        m_chaseCouncilor.InitSingle(councilor, false, true);
    }

    private static void Restart(UITweener? tween)
    {
        if (!HostObject.Alive(tween)) return;
        tween!.ResetToBeginning();
        tween.PlayForward();
    }
}
