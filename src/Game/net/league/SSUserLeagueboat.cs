using System.Globalization;

namespace Game.Net;

/// <summary>
/// The league boat: when the last one arrived (ms) and the waiting boat's reward, three pairs of
/// tag name and amount joined by commas ("GOLD,100,FOOD,100,OIL,0").
/// </summary>
public struct SSUserLeagueboat
{
    private const int RewardPieces = 6;

    public long lastspawn_time;
    public string? reward;

    /// <summary>
    /// True when <see cref="reward"/> holds exactly three (tag name, amount) pairs whose amounts
    /// are integers whose sum is not 0.
    /// </summary>
    public readonly bool IsRewardValid()
    {
        if (string.IsNullOrEmpty(reward)) return false;
        string[] pieces = reward.Split(',');
        if (pieces.Length != RewardPieces) return false;
        long total = 0;
        for (int i = 1; i < RewardPieces; i += 2)
        {
            if (!long.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out long amount) || amount is < int.MinValue or > int.MaxValue)
                return false;
            total += amount;
        }
        return total != 0;
    }
}
