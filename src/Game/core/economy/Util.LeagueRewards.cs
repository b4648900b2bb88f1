using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// A league battle reward raised by the player's bonuses: oil (unless asked to count it as the
    /// others) by the oil research bonus, gold and food by the league boost and their research
    /// bonuses. A positive percent p gives (p + 100) / 100 × amount in single precision, truncated.
    /// </summary>
    public static int GetLeagueBattleRewardWithBonus(KeyValuePair<TagEnum, int> reward, bool shouldCalculateOil)
    {
        var player = Main.GetInstance()?.pm;
        int Stat(TagEnum stat) => player?.GetTotalStat(stat) ?? 0;
        int percent;
        if (!shouldCalculateOil && reward.Key == TagEnum.OIL)
            percent = Stat(TagEnum.TECH_LEAGUE_OIL_REWARDS_BONUS);
        else
        {
            percent = Stat(TagEnum.boost_league_rewards) + Stat(TagEnum.TECH_LEAGUE_FOOD_GOLD_REWARDS_BONUS);
            if (reward.Key == TagEnum.FOOD) percent += Stat(TagEnum.TECH_LEAGUE_FOOD_REWARDS_BONUS);
            else if (reward.Key == TagEnum.GOLD) percent += Stat(TagEnum.TECH_LEAGUE_GOLD_REWARDS_BONUS);
        }
        return BattleRewardWithPercent(reward.Value, percent);
    }

    /// <summary>The reward formula alone, in single precision.</summary>
    public static int BattleRewardWithPercent(int amount, int percent) =>
        percent > 0 ? (int)((percent + 100f) / 100f * amount) : amount;
}
