using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

// The lifetime statistics a raid's result refreshes.
public sealed partial class QuestMgr
{
    private const int AttackRecordPieces = 4;

    /// <summary>Sets a lifetime statistic of the player.</summary>
    public static void SetLifetimeStat(TagEnum _stat, long _amount) =>
        Main.GetInstance()?.pm?.SetLifetimeQuestStat(_stat, _amount, false);

    /// <summary>Sets the highest league reached.</summary>
    public static void UpdateMaxLeagueLevel(int _maxLeagueId) => SetLifetimeStat(TagEnum.league_level, _maxLeagueId);

    /// <summary>Sets the gold, food and oil stolen in the player's lifetime from its text; an empty text changes nothing.</summary>
    public static void UpdateUserLootResource(string? _lootResource)
    {
        if (string.IsNullOrEmpty(_lootResource)) return;
        var loot = new SSUserResource(_lootResource);
        SetLifetimeStat(TagEnum.gold_stolen, loot.Gold);
        SetLifetimeStat(TagEnum.food_stolen, loot.Food);
        SetLifetimeStat(TagEnum.oil_stolen, loot.Oil);
    }

    /// <summary>
    /// Sets the multiplayer victories from the first and the current win streak from the third of
    /// the attack record's four counts; an empty text changes nothing, a shorter one is logged.
    /// </summary>
    public static void UpdateUserAttackRecord(string? _attackRecord)
    {
        if (string.IsNullOrEmpty(_attackRecord)) return;
        if (!AmountText.TryReadStrictInt(_attackRecord, AttackRecordPieces, out int[] counts, out string error))
        {
            Report.LogError("[ERROR] QuestMgr.UpdateUserAttackRecord: \"" + _attackRecord + "\": " + error);
            return;
        }
        SetLifetimeStat(TagEnum.multiplayer_victory, counts[0]);
        SetLifetimeStat(TagEnum.current_mp_win_streak, counts[2]);
    }
}
