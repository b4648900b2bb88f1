using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The two grids of slots: the troops and spells used up, and the trade goods looted.
public sealed partial class BattleResultWinController
{
    // Rebuilds the army strip: the kinds used up in tag order, then the donated troops lost.
    private void ShowArmyLost(PlayerModel? pm)
    {
        Util.DestroyChildren(troopsLostGrid?.GameObject, true, 0);
        var record = m_battleResultData;
        SetShown(armyPanel, record.m_lostTroops.Count > 0 || record.m_supportTroops.Count > 0);
        foreach (var (kind, count) in record.m_lostTroops) AddLostSlot(LostSpriteName(kind, pm), count);
        foreach (var support in record.m_supportTroops)
        {
            var troop = TroopConfig.GetEntityId(support.troop_id);
            AddLostSlot(troop == TagEnum.NULL ? null : Util.GetUnitSpriteName(troop, support.lv, support.nation), support.cnt);
        }
        troopsLostGrid?.Reposition();
    }

    /// <summary>The sprite of a kind used up: a troop at the player's level of it, a spell at its level; null for anything else.</summary>
    public static string? LostSpriteName(TagEnum kind, PlayerModel? pm)
    {
        if (TroopConfig.ValidateType(kind)) return Util.GetUnitSpriteName(kind, pm?.GetTroopLevel(kind) ?? 1, string.Empty);
        if (SpellConfig.Get(kind) is not null) return Util.GetSpellSpriteName(kind, SpellMgr.instance.GetSpellLevel(kind));
        return null;
    }

    // One slot from the template; without a sprite it stays as the template made it.
    private void AddLostSlot(string? sprite, int count)
    {
        if (troopsLostGrid is null || !HostObject.Alive(troopsLostSlot) || UIHierarchy.AddChild(troopsLostGrid.GameObject, troopsLostSlot!) is not { } slot) return;
        slot.SetActive(true);
        if (sprite is null) return;
        if (Child<UISprite>(slot, FrontSpriteName) is { } front)
        {
            front.SetUISpriteNameUsingXmlId(sprite, false);
            WinMgr.MakePixelPerfectTimesPercent(front, 1f);
        }
        SetText(Child<UILabel>(slot, LostAmountName), NumericFormatter.ToDelimitedString(count));
    }

    // The looted trade goods, only where the storehouse is part of the game.
    private void ShowTradeGoods(PlayerModel? pm)
    {
        if (!GlobalVars.STOREHOUSE_ENABLED)
        {
            SetShown(tradeGoodPanel, false);
            return;
        }
        SetShown(tradeGoodPanel, true);
        Util.DestroyChildren(rareItemsGrid?.GameObject, true, 0);
        foreach (var (good, amount) in m_battleResultData.m_lootTradegoods) CreateTradeGoodSlot(good, amount, pm);
        rareItemsGrid?.Reposition();
    }

    /// <summary>One looted trade good in the grid; at the storehouse's capacity the slot says so in the capacity colour.</summary>
    public void CreateTradeGoodSlot(TagEnum collectible, int amount) => CreateTradeGoodSlot(collectible, amount, Main.GetInstance()?.pm);

    private void CreateTradeGoodSlot(TagEnum collectible, int amount, PlayerModel? pm)
    {
        if (collectible == TagEnum.NULL || rareItemsGrid is null || !HostObject.Alive(rareItemsSlot)) return;
        if (UIHierarchy.AddChild(rareItemsGrid.GameObject, rareItemsSlot!) is not { } slot) return;
        slot.SetActive(true);
        var count = Child<UILabel>(slot, ItemCountLabelName);
        var sprite = Child<UISprite>(slot, ItemSpriteName);
        SetShown(count, true);
        SetShown(sprite, true);
        SetText(count, NumericFormatter.ToDelimitedString(amount));
        if (sprite is not null)
        {
            sprite.SetUISpriteNameUsingXmlId(Tag.GetStringFromTag(collectible), false);
            WinMgr.MakePixelPerfectTimesPercent(sprite, 0.5f);
        }
        bool full = AtCapacity(collectible, pm);
        var error = Child<UILabel>(slot, CapacityErrorName);
        SetShown(error, full);
        SetShown(slot.Transform.Find(CapacityErrorBackingName)?.GameObject, full);
        if (!full) return;
        SetText(error, Util.GetMessage("collectible_at_max"));
        SetColor(count, CapacityColor);
        SetColor(Child<UILabel>(slot, ItemPlusLabelName), CapacityColor);
        if (sprite is not null) sprite.Color = Color.White;
    }

    /// <summary>Whether the player holds as many of a trade good as the storehouse takes.</summary>
    public static bool AtCapacity(TagEnum collectible, PlayerModel? pm) =>
        pm is not null && pm.GetTotalStat(collectible) >= pm.GetTotalMaxStat(TagEnum.COLLECTIBLES);

    private static T? Child<T>(GameObject slot, string name) where T : Component => slot.Transform.Find(name)?.GameObject.GetComponent<T>();
}
