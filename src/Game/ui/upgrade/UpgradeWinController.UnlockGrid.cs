using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The unlock grid of the building page: what the building's next level brings.
public sealed partial class UpgradeWinController
{
    /// <summary>What a slot's tap shows: the item's information window of that kind.</summary>
    public enum UnlockInfo { None, Troop, Spell, Tech, Revolution, Building, Recipe }

    /// <summary>
    /// One slot of the unlock grid: the template it copies ("upgradesSlot", or "techSlot" for a
    /// library technology), its front sprite and the pixel-perfect factor, its amount label (empty
    /// for the template's own), and the item its tap shows.
    /// </summary>
    public sealed record UnlockSlot(string Template, string Sprite, float Factor, string Amount, UnlockInfo Info, string Item, int Level);

    /// <summary>The slots the last refresh put in the unlock grid.</summary>
    public List<UnlockSlot> UnlockSlots { get; } = new();

    /// <summary>The unlock area, its background, the grid of slots, the slot every item copies and the one a library technology copies.</summary>
    public GameObject? upgradesWin;
    public UISprite? upgradesBg;
    public UILayout? upgradesGrid;
    public GameObject? upgradesSlot;
    public GameObject? techSlot;

    private const string SlotTemplate = "upgradesSlot", TechSlotTemplate = "techSlot";
    private const string FrontSpriteChild = "FrontSprite", AmountLabelChild = "AmountLabel";

    private static readonly TagEnum[] s_counterKinds =
    {
        TagEnum.TROOPS, TagEnum.MERCENARIES, TagEnum.SPELLS, TagEnum.COLLECTIBLES, TagEnum.DONATE, TagEnum.TENDS,
        TagEnum.TROOP_SPELLS, TagEnum.DONATED_TROOP_SPELLS, TagEnum.offensive_missile,
    };

    // The slot templates leave the grid at start, so the grid holds only the slots a page adds.
    private void InitUnlockGrid()
    {
        foreach (var template in new[] { upgradesSlot, techSlot })
        {
            if (!HostObject.Alive(template)) continue;
            template!.Transform.SetParent(Transform, false);
            template.SetActive(false);
        }
    }

    private void EmptyUnlockGrid()
    {
        UnlockSlots.Clear();
        if (HostObject.Alive(upgradesGrid)) Util.DestroyChildren(upgradesGrid!.GameObject, true, 0);
    }

    private void RepositionUnlockGrid()
    {
        if (HostObject.Alive(upgradesGrid)) upgradesGrid!.Reposition();
    }

    // The unlock grid's scroll view back at its start.
    private void ResetUnlockScrollView()
    {
        if (HostObject.Alive(upgradesGrid) && upgradesGrid!.GameObject.GetComponentInParent<UIScrollView>() is { } scroll) scroll.ResetPosition();
    }

    /// <summary>Fills the unlock grid for <paramref name="building"/>'s next level; the area and its background are hidden when nothing is added.</summary>
    public void FillUnlockGrid(EntityController building)
    {
        EmptyUnlockGrid();
        UnlockSlots.AddRange(UnlockSlotsOf(building, Player));
        bool added = false;
        foreach (var slot in UnlockSlots) added |= AddSlot(slot, building);
        if (HostObject.Alive(upgradesGrid)) upgradesGrid!.Reposition();
        if (HostObject.Alive(upgradesWin))
        {
            upgradesWin!.SetActive(added);
            upgradesWin.GetComponentInChildren<UIScrollView>(true)?.ResetPosition();
        }
        // The background goes with an empty area; a filled one keeps it as the page showed it.
        if (!added) Show(upgradesBg, false);
    }

    /// <summary>The front sprite's name and the amount of each slot the unlock grid shows, in its order.</summary>
    public IEnumerable<(string Sprite, string Amount)> ShownUnlocks()
    {
        if (!HostObject.Alive(upgradesGrid)) yield break;
        foreach (var child in upgradesGrid!.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            yield return (child.Find(FrontSpriteChild)?.GameObject.GetComponent<UISprite>()?.SpriteName ?? string.Empty,
                child.Find(AmountLabelChild)?.GameObject.GetComponent<UILabel>()?.Text ?? string.Empty);
        }
    }

    // A copy of the slot's template in the grid, activated, its front sprite and amount set and its
    // tap bound to the item's information; false when there is no template or grid to copy into.
    private bool AddSlot(UnlockSlot slot, EntityController building)
    {
        var template = slot.Template == TechSlotTemplate ? techSlot : upgradesSlot;
        if (!HostObject.Alive(template) || !HostObject.Alive(upgradesGrid)) return false;
        if (UITemplateLoader.Instantiate(template!, upgradesGrid!.Transform) is not { } row) return false;
        row.SetActive(true);
        var front = row.Transform.Find(FrontSpriteChild)?.GameObject.GetComponent<UISprite>();
        if (front != null)
        {
            front.SetUISpriteNameUsingXmlId(slot.Sprite, false);
            WinMgr.MakePixelPerfectTimesPercent(front, slot.Factor);
        }
        // A slot without an amount of its own keeps the template's label.
        if (slot.Amount.Length > 0) Write(row.Transform.Find(AmountLabelChild)?.GameObject.GetComponent<UILabel>(), slot.Amount);
        if (row.GetComponent<InfoWinTroopController>() is { } info) InitInfo(info, slot, building);
        return true;
    }

    // What a tap on the slot shows: the item's information window of its kind.
    private static void InitInfo(InfoWinTroopController info, UnlockSlot slot, EntityController? building)
    {
        switch (slot.Info)
        {
            case UnlockInfo.Troop: info.InitTroop(Tag.GetTagFromString(slot.Item), TagEnum.NULL, null, slot.Level); break;
            case UnlockInfo.Spell: info.InitSpell(slot.Item, slot.Level); break;
            case UnlockInfo.Tech: info.InitTech(slot.Item, building); break;
            case UnlockInfo.Revolution: info.InitRevolution(); break;
            case UnlockInfo.Building: info.InitBuilding(Tag.GetTagFromString(slot.Item), slot.Level); break;
            case UnlockInfo.Recipe: info.InitRecipe(slot.Item, building); break;
        }
    }

    /// <summary>The slots of <paramref name="building"/>'s next level, in the grid's order.</summary>
    public static List<UnlockSlot> UnlockSlotsOf(EntityController building, PlayerModel? player) =>
        UnlockSlotsOf(building, player, building.GetLevel() + 1);

    /// <summary>The slots of what <paramref name="building"/>'s <paramref name="level"/> brings, in the grid's order.</summary>
    public static List<UnlockSlot> UnlockSlotsOf(EntityController building, PlayerModel? player, int level)
    {
        string fresh = Message("upgrade_window_new_unit");
        var slots = new List<UnlockSlot>();
        UnlockSlot Troop(TagEnum kind, int troopLevel) =>
            new(SlotTemplate, Util.GetUnitSpriteName(kind, troopLevel, string.Empty), 1f, fresh, UnlockInfo.Troop, Tag.GetStringFromTag(kind), troopLevel);

        if (building.HasTag(TagEnum.armory))
        {
            foreach (var kind in building.GetUnlocks(level)) slots.Add(Troop(kind, 1));
            foreach (var (kind, troopLevel) in building.GetNewTroops(level)) slots.Add(Troop(kind, troopLevel));
        }
        else if (building.HasTag(TagEnum.oil_barracks) || building.HasTag(TagEnum.air_barracks))
        {
            var unlocked = building.GetUnlocks(level);
            foreach (var (kind, troopLevel) in building.GetNewTroops(level))
                if (unlocked.Contains(kind)) slots.Add(Troop(kind, troopLevel));
        }
        else if (building.HasTag(TagEnum.fort))
        {
            foreach (var kind in building.GetUnlocks(level)) slots.Add(Troop(kind, 1));
        }
        else if (building.HasTag(TagEnum.spell_factory))
        {
            foreach (var kind in building.GetUnlocks(level))
                slots.Add(new UnlockSlot(SlotTemplate, Tag.GetStringFromTag(kind), 1f, fresh, UnlockInfo.Spell, Tag.GetStringFromTag(kind), 1));
        }
        else if (building.HasTag(TagEnum.library))
        {
            // A technology's later ranks (ids ending in 2 to 5) are the same technology: one slot for it.
            foreach (var id in building.GetTechUnlocks(level))
                if (id.Length == 0 || id[^1] is < '2' or > '5') slots.Add(new UnlockSlot(TechSlotTemplate, id, 1f, fresh, UnlockInfo.Tech, id, 0));
        }
        else
        {
            bool townHall = building.HasTag(TagEnum.town_hall);
            if (townHall && level == GlobalVars.NATION_CHANGE_AGE)
                slots.Add(new UnlockSlot(SlotTemplate, "change_nation", 0.65f, fresh, UnlockInfo.Revolution, string.Empty, 0));
            foreach (var (kind, count) in building.GetQuantityIncreases(level))
            {
                if (SkipQuantity(building, townHall, kind, player)) continue;
                string sprite = Tag.GetStringFromTag(kind);
                slots.Add(townHall
                    ? new UnlockSlot(SlotTemplate, sprite, 0.65f, NumericFormatter.ToDelimitedString(count), UnlockInfo.Building, sprite, 1)
                    : new UnlockSlot(SlotTemplate, sprite, 1f, string.Empty, UnlockInfo.None, sprite, 0));
            }
        }

        foreach (var recipe in building.GetRecipeUnlocks(level))
        {
            var output = building.GetRecipeOutput(recipe);
            string sprite = Tag.GetStringFromTag(output);
            if (building.HasTag(TagEnum.mercenary_camp))
                slots.Add(new UnlockSlot(SlotTemplate, sprite, 1f, fresh, UnlockInfo.Troop, sprite, TroopConfig.GetUpgradeLevel(output)));
            else if (building.HasTag(TagEnum.temple) || building.HasTag(TagEnum.embassy))
                slots.Add(new UnlockSlot(SlotTemplate, sprite, 0.7f, fresh, UnlockInfo.Recipe, recipe, 0));
            else
                slots.Add(new UnlockSlot(SlotTemplate, sprite, 1f, fresh, UnlockInfo.None, sprite, 0));
        }
        return slots;
    }

    // Kinds the grid never lists: houses the player already bought for this age, event buildings,
    // the counters, purchased kinds and kinds that ask to stay out of the window.
    private static bool SkipQuantity(EntityController building, bool townHall, TagEnum kind, PlayerModel? player)
    {
        if (townHall && kind == TagEnum.house && player != null)
        {
            int current = building.GetLevel();
            if ((current == 13 && Bought(player, TagEnum.purchased_digital_house))
                || (current == 8 && Bought(player, TagEnum.purchased_crowns_starter))
                || (current == 10 && Bought(player, TagEnum.purchased_atomic_house)))
                return true;
        }
        if (Util.IsEventBuilding(kind)) return true;
        if (Array.IndexOf(s_counterKinds, kind) >= 0) return true;
        if (Tag.GetStringFromTag(kind).Contains("purchased", StringComparison.Ordinal)) return true;
        return EntityConfig.Get(kind)?.tagConfig?.HasTag(TagEnum.hide_item_increases_in_upgrade_win) == true;
    }

    private static bool Bought(PlayerModel player, TagEnum product) => player.GetLastPurchaseCount(Tag.GetStringFromTag(product)) >= 1;
}
