/*
 * Draws one entry of the stronghold list and carries out its buy or claim. The window makes the
 * cell, calls InitCell once and then UpdateData on each refresh, so a cell may show a different
 * slot later. The slot's m_isEventBuildingSpell flag decides both the look and the path a click
 * takes: BuySpell for a recipe, ClaimSpell for an inventory entry. Claims and trade-goods
 * purchases hold the training frame's lock while they run, and a completed claim ends in
 * RefreshWindow, which rebuilds the list.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One slot of the stronghold window: a spell the event building sells (tinted, with its price) or
/// an event spell of the reward inventory (white, with its count and the claim caption). Its buy
/// button buys the recipe's spell or claims the entry into the stronghold.
/// </summary>
public sealed class StrongholdSlotController : Component
{
    public const string NullDataError = "[ERROR]StrongholdSlotController. m_slotData can not be NULL!";
    public const string ClaimFailedNoticeKey = "action_cooldown";

    /// <summary>
    /// This tint is given in fractions from 0 to 1, while the one below uses bytes from 0 to 255.
    /// </summary>
    public static readonly Color RecipeBackTint = new(1f, 0.45f, 1f, 1f);
    public static readonly Color RecipeInfoTint = Color.FromBytes(255, 164, 137, 255);

    public UILabel? nameLabel;
    public UILabel? levelLabel;
    public UISprite? levelbackingSprite;
    public UISprite? itemSprite;
    public UISprite? backSprite;
    public UILabel? amountLabel;
    public UIButton? buyButton;
    public UILabel? buttonLabel;
    public UISprite? buyFrame;
    public UIButton? infoButton;
    public UISprite? infoSprite;

    public int m_index;
    /// <summary>
    /// Null until the first UpdateData; OnBuy logs NullDataError in that state and does nothing
    /// more.
    /// </summary>
    public StrongholdSlotData? m_slotData;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// The handlers read m_slotData when clicked, so they needn't be bound again when the cell is
    /// given another slot.
    /// </summary>
    public void InitCell()
    {
        if (buyButton is not null) buyButton.Clicked = OnBuy;
        if (infoButton is not null) infoButton.Clicked = OnInfo;
    }

    /// <summary>Shows <paramref name="data"/>: icon, name, event level, tint, caption and count.</summary>
    public void UpdateData(StrongholdSlotData data)
    {
        m_slotData = data;
        m_index = data.m_Index;
        var type = data.m_type;
        if (itemSprite is not null)
        {
            itemSprite.SpriteName = Util.GetSpellSpriteName(type, SpellMgr.instance.GetSpellLevel(type));
            WinMgr.MakePixelPerfectTimesPercent(itemSprite, 1.2f);
        }
        if (nameLabel is not null) nameLabel.Text = SpellMgr.instance.GetDisplayName(type);
        // An event level of 0 or less hides the level label, and its old text is left as it was.
        int eventLevel = Util.GetEventSpellLevel(type);
        Shown(levelLabel?.GameObject, eventLevel > 0);
        if (eventLevel > 0 && levelLabel is not null)
            levelLabel.Text = Util.GetMessage("mastery_node_branch_level_label", eventLevel.ToString(CultureInfo.InvariantCulture));
        // Both outcomes are written for each coloured or captioned part, because a reused cell may
        // have shown the other kind of slot before.
        bool recipe = data.m_isEventBuildingSpell;
        if (backSprite is not null) backSprite.Color = recipe ? RecipeBackTint : Color.White;
        if (infoSprite is not null) infoSprite.Color = recipe ? RecipeInfoTint : Color.White;
        if (buttonLabel is not null)
            buttonLabel.Text = recipe ? Util.GetCollectionPriceToString(data.m_spellFactory, data.m_reciepe) : Util.GetMessage("add_troop_spell");
        // The count comes from the inventory reward, which a recipe slot doesn't fill, so only
        // entries show it: a reward_count of 3 reads "[x]3".
        Shown(amountLabel?.GameObject, !recipe);
        if (!recipe && amountLabel is not null) amountLabel.Text = "[x]" + data.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// With no slot data yet, the info window is asked for TagEnum.NULL.
    /// </summary>
    public void OnInfo()
    {
        Report.AddEventHistory("stronghold_spells_info");
        var type = m_slotData?.m_type ?? TagEnum.NULL;
        Windows.ShowSpellInfoWin(type, SpellMgr.instance.GetSpellLevel(type));
    }

    public void OnBuy()
    {
        if (m_slotData is not { } data)
        {
            Report.LogError(NullDataError);
            return;
        }
        if (data.m_isEventBuildingSpell)
        {
            Report.AddEventHistory("stronghold_spells_buy_spell");
            BuySpell(data);
        }
        else
        {
            Report.AddEventHistory("stronghold_spells_claim_spell");
            ClaimSpell(data);
        }
    }

    // The event building makes the recipe's spell now, or the missing goods are offered (crowns or trade goods).
    private static void BuySpell(StrongholdSlotData data)
    {
        if (data.m_spellFactory is not { } building || data.m_reciepe is not { } recipe) return;
        // The spell is made only if the building accepts the recipe. Otherwise an offer follows
        // only when components are missing; a refusal for another reason just updates the
        // navigation grid.
        if (building.CanCreateRecipe(recipe.name, false))
        {
            Util.CreateEventTroopSpell(building, recipe, RefreshWindow);
            return;
        }
        if (!building.RecipeComponentCheck(recipe.name))
        {
            // A recipe with a crown cost leads to the crowns prompt, so the trade-goods offer is
            // reached only by recipes without one.
            if (building.RecipeHasCrownCost(recipe.name)) Windows.NotEnoughCrowns(null, false, null);
            else Util.ShowMissingTradeGoodsMessage(building, recipe, BuyMissingGoods);
        }
        Windows.UpdateNavgrid();
    }

    // On the message's acceptance: the goods for crowns under the frame's lock and the window's lock screen.
    private static void BuyMissingGoods(List<KeyValuePair<TagEnum, int>> missing)
    {
        var nav = Windows.trainNavWin;
        var window = Windows.strongholdWin;
        // Checked when the player accepts, not when the message opens, so an operation that
        // started in between blocks this purchase.
        if (nav?.IsLock == true || window?.isLockScreen == true) return;
        // The callback receives the lock state and sets both flags from it, which keeps the frame
        // and the window's lock screen in step.
        Util.BuyMissingTradeGoods(missing, locked =>
        {
            if (nav is not null) nav.IsLock = locked;
            if (window is not null) window.isLockScreen = locked;
        });
    }

    // One inventory spell into the stronghold; the answer's entry replaces the inventory's.
    private static void ClaimSpell(StrongholdSlotData data)
    {
        var nav = Windows.trainNavWin;
        if (nav is { IsLock: true }) return;
        var config = SpellConfig.Get(data.m_type);
        // This check and the capacity check come before the lock is taken, so their early returns
        // leave nothing to unlock.
        if (config is { singleTask: true } && TroopMgr.IsSingleTaskEventSpell(config))
        {
            GlobalMessage.Add(Util.GetMessage(Util.EventSpellSingleTaskNoticeKey));
            return;
        }
        // For an inventory slot m_spellFactory is the stronghold; when it is null this check is
        // passed over.
        if (data.m_spellFactory?.IsAtSpellCapacity() == true)
        {
            GlobalMessage.Add(Util.GetMessage(Util.EventSpellCapacityNoticeKey));
            return;
        }
        if (nav is not null) nav.IsLock = true;
        new ProtocolUserRewardInventoryGet_Spell().Start(data.m_reward, (status, reward) =>
        {
            // Unlocked before the status is looked at, so a failed claim also frees the frame.
            if (nav is not null) nav.IsLock = false;
            if (status != ProtocolManager.STATUS_OK)
            {
                GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(ClaimFailedNoticeKey));
                return;
            }
            // The inventory must be updated before RefreshWindow, which rebuilds the slots from
            // the inventory's event spell list.
            InventoryMgr.instance.UpdateEventSpell(reward);
            RefreshWindow();
        });
    }

    /// <summary>
    /// The order matters: UpdateScrollView recomputes m_troopSpellExist, and UpdateUI then reads it
    /// to show or hide the "none" line. Nothing happens if the window doesn't exist.
    /// </summary>
    private static void RefreshWindow()
    {
        if (Windows.strongholdWin is not { } window) return;
        window.UpdateScrollView();
        window.UpdateUI();
    }

    /// <summary>
    /// Ignores a missing or destroyed object and calls SetActive only on a real change.
    /// </summary>
    private static void Shown(GameObject? part, bool on)
    {
        if (HostObject.Alive(part) && part!.ActiveSelf != on) part.SetActive(on);
    }
}
