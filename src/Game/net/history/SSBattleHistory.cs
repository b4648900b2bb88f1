using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// One battle of the attack or defense log, seen from the player: the other side, what was
/// looted and used, the replay and the result. <see cref="update_time"/> is also the entry's id.
/// </summary>
public struct SSBattleHistory
{
    private const int StarPieces = 3;

    /// <summary>The other player's id.</summary>
    public long user_id;

    public string? name;
    public int level;
    public string? alliance_name;
    public long alliance_crest;
    public long allianceLevel;

    /// <summary>The other player's nation tag name.</summary>
    public string? nation;

    /// <summary>The battle's rating change.</summary>
    public int rating;

    /// <summary>Non-zero: a revenge attack is possible.</summary>
    public byte is_revenge;

    /// <summary>Resources looted, an <see cref="SSUserResource"/> text.</summary>
    public string? loot_resource;

    /// <summary>Trade goods looted, an <see cref="SSUserTradegoods"/> text.</summary>
    public string? loot_tradegoodsresource;

    public List<string>? bless_used;

    /// <summary>Troop key (troop or spell id × 100 + level, as decimal text) to count.</summary>
    public Dictionary<string, int>? troop_used;

    /// <summary>Donated troops used, keyed as <see cref="troop_used"/>.</summary>
    public Dictionary<string, int>? support_troop_used;

    public int replay_id;

    /// <summary>Where the replay is downloaded from.</summary>
    public string? replay_url;

    /// <summary>"destruction,civic,clock": the destruction percent and two flags, each above 0 when that star was won.</summary>
    public string? stars;

    /// <summary>The configuration version the battle ran on.</summary>
    public string? game_data_version;

    /// <summary>Battle length (ms).</summary>
    public long battle_duration_time;

    /// <summary>Time of the battle (ms since 1970, UTC).</summary>
    public long update_time;

    /// <summary>Bonus crowns of the battle.</summary>
    public int combat_bonus_diamond;

    /// <summary>Museum currencies won as a bonus.</summary>
    public SSMuseumResourceData museumBonusResourceData;

    /// <summary>The destruction percent of <see cref="stars"/>; 0 when the text is not three integers.</summary>
    public readonly int GetDestructionPercent() => TryReadStars(out int destruction, out _, out _) ? destruction : 0;

    /// <summary>
    /// The stars won: the civic and clock stars from their flags, and one each for a destruction
    /// of at least 50, 75 and 100 percent; 0 when the text is not three integers.
    /// </summary>
    public readonly int GetStarCount()
    {
        if (!TryReadStars(out int destruction, out bool civic, out bool clock)) return 0;
        int count = (civic ? 1 : 0) + (clock ? 1 : 0);
        if (destruction >= 50) count++;
        if (destruction >= 75) count++;
        if (destruction >= 100) count++;
        return count;
    }

    private readonly bool TryReadStars(out int destruction, out bool civic, out bool clock)
    {
        destruction = 0;
        civic = clock = false;
        if (stars is null || stars.Split(',').Length != StarPieces) return false;
        if (!AmountText.TryReadStrictInt(stars, StarPieces, out int[] v, out string error))
        {
            Report.LogError("[ERROR] SSBattleHistory.stars: \"" + stars + "\": " + error);
            return false;
        }
        destruction = v[0];
        civic = v[1] > 0;
        clock = v[2] > 0;
        return true;
    }
}
