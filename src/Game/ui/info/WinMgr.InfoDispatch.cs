using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The info window for anything named by a tag.
public sealed partial class WinMgr
{
    /// <summary>The player's age minus this is the level shown for an event building asked at a level below 1.</summary>
    public const int EventBuildingAgeOffset = 4;

    /// <summary>Opens the info view that suits the key: the first kind it names decides; a key of no kind shows nothing.</summary>
    public static void ShowInfo(string keyString, int level)
    {
        var windows = GetInstance();
        var pm = Main.GetInstance()?.pm;
        var tag = Tag.GetTagFromString(keyString);
        bool eventBuilding = Util.IsEventBuilding(tag);
        if (eventBuilding && level < 1) level = (pm?.GetAge() ?? 0) - EventBuildingAgeOffset;

        if (Util.IsCollectible(tag) || Util.IsMuseumCurrency(keyString))
            windows.ShowInfoWinTradeItem(tag);
        else if (Util.IsBlessing(tag) && !eventBuilding && !Util.IsEventBlessing(tag))
            windows.ShowBlessingInfoWin(tag, level, false);
        else if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag))
            windows.ShowInfoWinSimple(tag, CapAtMaxLevel(tag, level), 0, 0);
        else if (Util.IsLibraryTech(keyString))
        {
            // A library technology is shown from the library's own window; its key alone opens nothing.
        }
        else if (Util.IsTroop(tag))
            windows.ShowTroopInfoWin(TroopConfig.Get(tag), 0, TagEnum.NULL, false);
        else if (Util.IsSpell(tag))
        {
            if (keyString.Contains("summon", StringComparison.Ordinal)) windows.ShowArmyMarkerInfoWin(tag);
            else windows.ShowSpellInfoWin(tag, SpellMgr.Instance.GetSpellLevel(tag));
        }
        else if (Util.IsItem(tag))
            windows.ShowInfoWinInventory(tag, level);
        else if (Util.IsCoalition(tag))
            windows.ShowInfoWinSimple(tag, pm?.GetCoalitionLevel(tag) ?? 0, 0, 0);
        else if (Util.IsConsumable(tag))
            windows.ShowInfoWinConsumable(tag, level);
    }

    // A building shows at most its highest configured level.
    internal static int CapAtMaxLevel(TagEnum tag, int level)
    {
        var config = EntityConfig.Get(tag);
        if (config?.tagConfig?.HasTag(TagEnum.building) != true || config.upgradeHelperConfig is not { } upgrade || upgrade.upgradeConfigs.Count == 0) return level;
        return Math.Min(level, upgrade.GetMaxLevel());
    }

    public void ShowInfoWinTradeItem(TagEnum _collectibleName)
    {
        RequestFreeMemory();
        if (infoWinTradeItem is not { } w) return;
        TransitionShow(w);
        if (Util.IsMuseumCurrency(_collectibleName.ToString())) w.SetMuseumItem(_collectibleName);
        else w.SetTradeItem(_collectibleName);
    }

    public void ShowBlessingInfoWin(TagEnum _blessing, int _level, bool _showBlessingBonus) =>
        ShowInfoView(w => w.SetBlessing(_blessing, _level, _showBlessingBonus));

    public void ShowInfoWinSimple(TagEnum _tag, int _level, int _durationTime, int parliamentLevel)
    {
        RequestFreeMemory();
        ShowInfoView(w => w.SetSceneObjectSimple(_tag, _level, _durationTime, parliamentLevel));
    }

    public void ShowTroopInfoWin(TroopConfig? node, int levelOverride, TagEnum nationOverride, bool researching) =>
        ShowInfoView(w => w.SetTroopNode(node, levelOverride, nationOverride, researching, TagEnum.NULL, false));

    public void ShowArmyMarkerInfoWin(TagEnum markerType)
    {
        RequestFreeMemory();
        ShowInfoView(w => w.SetArmyMarker(markerType));
    }

    /// <summary>Summoning spells, the mercenary army and donated troops show as army markers.</summary>
    public void ShowSpellInfoWin(TagEnum spell, int spellLevel)
    {
        if (spell.ToString().Contains("summon", StringComparison.Ordinal) || spell is TagEnum.mercenary_army or TagEnum.donated_troops)
            ShowInfoView(w => w.SetArmyMarker(spell));
        else
            ShowInfoView(w => w.SetSpell(spell, spellLevel));
    }

    /// <summary>The inventory item's view, shown at once without the fade.</summary>
    public void ShowInfoWinInventory(TagEnum tag, int level)
    {
        if (infoWin is not { } w) return;
        Activate(w);
        w.SetInventoryItem(tag, level);
    }

    public void ShowInfoWinConsumable(TagEnum item, int level)
    {
        RequestFreeMemory();
        ShowInfoView(w => w.SetConsumableItem(item, level));
    }

    private void ShowInfoView(Action<InfoWinController> fill)
    {
        if (infoWin is not { } w) return;
        TransitionShow(w);
        fill(w);
    }
}
