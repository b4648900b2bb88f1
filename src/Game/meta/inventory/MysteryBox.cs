using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Meta;

/// <summary>
/// A configured container reward: its names, sprites, museum coupon price, the items it always
/// gives and the reward lists one item each is drawn from. The lists are for display: the server
/// draws what an opened or bought box yields.
/// </summary>
public class MysteryBox
{
    /// <summary>The box's key in <see cref="GameConfig.MysteryBoxConfigs"/> ("id").</summary>
    public string id = string.Empty;

    /// <summary>The box's number in server reward records: the reward index of a box reward ("idx").</summary>
    public int idx;

    /// <summary>Read and kept ("boxType").</summary>
    public string boxType = string.Empty;

    /// <summary>Text id of the title ("boxTitleId").</summary>
    public int boxTitleId;

    /// <summary>Text id of the description ("mysteryBoxInfoId").</summary>
    public int mysteryBoxInfoId;

    /// <summary>The box's icon wherever it is shown as an item ("boxSprite").</summary>
    public string sprite = string.Empty;

    /// <summary>The chest body in the box and opening windows ("boxBaseSprite").</summary>
    public string spriteBase = string.Empty;

    /// <summary>The chest lid, open ("boxTopOpen").</summary>
    public string spriteTopOpen = string.Empty;

    /// <summary>The chest lid, closed ("boxTopClosed").</summary>
    public string spriteTopClosed = string.Empty;

    /// <summary>The price in museum mystery-box coupons when bought as a museum chest; 0 or less shows the plain open label ("gemNum").</summary>
    public int gemNum;

    /// <summary>The items the box always gives.</summary>
    public List<LootItem> guaranteedItems = new();

    /// <summary>The reward lists, one item of each drawn.</summary>
    public List<List<LootItem>> possibleItems = new();

    /// <summary>Every item of every reward list, in document order until <see cref="SortPossible"/>.</summary>
    public List<LootItem> allPossibleItems = new();

    /// <summary>How many items the box yields: its guaranteed items and one per reward list.</summary>
    public int numRolls => guaranteedItems.Count + possibleItems.Count;

    /// <summary>The localised title.</summary>
    public string displayName => LocMgr.instance.Get(boxTitleId);

    /// <summary>The localised description.</summary>
    public string description => LocMgr.instance.Get(mysteryBoxInfoId);

    /// <summary>Reads one "mysteryBox" node; a missing, empty or unreadable attribute takes its default.</summary>
    public static MysteryBox GetByXml(BXmlNode node)
    {
        var box = new MysteryBox
        {
            id = Util.BXmlString(node, "id", "") ?? string.Empty,
            idx = Util.BXmlInt(node, "idx", 0),
            boxType = Util.BXmlString(node, "boxType", "") ?? string.Empty,
            boxTitleId = Util.BXmlInt(node, "boxTitleId", 0),
            mysteryBoxInfoId = Util.BXmlInt(node, "mysteryBoxInfoId", 0),
            sprite = Util.BXmlString(node, "boxSprite", "") ?? string.Empty,
            spriteBase = Util.BXmlString(node, "boxBaseSprite", "") ?? string.Empty,
            spriteTopOpen = Util.BXmlString(node, "boxTopOpen", "") ?? string.Empty,
            spriteTopClosed = Util.BXmlString(node, "boxTopClosed", "") ?? string.Empty,
            gemNum = Util.BXmlInt(node, "gemNum", 0),
            guaranteedItems = LootItem.GetManyByXml(node.FindChild("guaranteed").FindChildren("lootItem")),
        };
        foreach (var list in node.FindChild("possible").FindChildren("rewardList"))
        {
            var items = LootItem.GetManyByXml(list.FindChildren("lootItem"));
            box.possibleItems.Add(items);
            box.allPossibleItems.AddRange(items);
        }
        return box;
    }

    /// <summary>The boxes of the iterator keyed by id, in document order; an id given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<string, MysteryBox> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, MysteryBox>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var box = GetByXml(node);
            if (!map.TryAdd(box.id, box)) throw ConfigKeys.GivenTwice("MysteryBox", "box id", box.id);
        }
        return map;
    }

    /// <summary>The box with <paramref name="boxId"/>; none for an empty id or one no box has.</summary>
    public static MysteryBox? Get(string? boxId)
    {
        if (string.IsNullOrEmpty(boxId)) return null;
        return Main.gameConfig?.MysteryBoxConfigs?.GetValueOrDefault(boxId);
    }

    /// <summary>The first box in configuration order whose reward index is <paramref name="boxIdx"/>; none when no box has it.</summary>
    public static MysteryBox? GetBoxByIdx(int boxIdx)
    {
        if (Main.gameConfig?.MysteryBoxConfigs is not { } boxes) return null;
        foreach (var box in boxes.Values)
            if (box.idx == boxIdx) return box;
        return null;
    }

    /// <summary>Puts the rarest items of <see cref="allPossibleItems"/> first: ascending chance.</summary>
    public void SortPossible() => allPossibleItems.Sort(static (a, b) => a.chance.CompareTo(b.chance));
}
