using Game.World;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The percentage bonuses of what the home map's hunts, gatherings and gold mines pay: the
/// owner's hunting-and-gathering bonus for all three, the hunting bonus for hunts, and the
/// library's gold-mine or fruit-tree research for a gathering of gold or of food and for a mine.
/// The local server pays the same amounts from the same stats.
/// </summary>
public static class HomeMapRewardBonus
{
    /// <summary>The bonus percent of a hunt paying <paramref name="_resource"/>; crowns take none.</summary>
    public static int HuntPercent(PlayerModel? _owner, TagEnum _resource) => _resource == TagEnum.GEMS
        ? 0
        : Stat(_owner, TagEnum.HUNTING_AND_GATHERING_BONUS) + Stat(_owner, TagEnum.HUNTING_BONUS);

    /// <summary>The bonus percent of a gathering paying <paramref name="_resource"/>: gold counts the gold-mine research, anything else the fruit-tree research.</summary>
    public static int GatheringPercent(PlayerModel? _owner, TagEnum _resource) => _resource == TagEnum.GEMS
        ? 0
        : Stat(_owner, TagEnum.HUNTING_AND_GATHERING_BONUS)
            + Stat(_owner, _resource == TagEnum.GOLD ? TagEnum.TECH_GOLD_MINE_BONUS : TagEnum.TECH_FRUIT_TREE_BONUS);

    /// <summary>The bonus percent of a gold mine's trip.</summary>
    public static int GoldMinePercent(PlayerModel? _owner) =>
        Stat(_owner, TagEnum.HUNTING_AND_GATHERING_BONUS) + Stat(_owner, TagEnum.TECH_GOLD_MINE_BONUS);

    /// <summary><paramref name="_amount"/> raised by <paramref name="_percent"/>, truncated; a bonus below −100 pays nothing.</summary>
    public static int Apply(int _amount, int _percent) => (int)Math.Max(0L, (long)_amount * (100 + _percent) / 100);

    private static int Stat(PlayerModel? owner, TagEnum stat) => owner?.GetTotalStat(stat) ?? 0;
}
