using Game.World.Tags;

namespace Game.Battle;

/// <summary>The short account of a recorded battle: who fought, what was destroyed and taken.</summary>
public sealed class ReplaySummary
{
    /// <summary>The defender's name when the battle was fought against no player.</summary>
    public const string NonPlayerDefender = "NPC";

    /// <summary>The trophy change a recording's summary reports; the real change comes with the result.</summary>
    public const int RecordedTrophyDelta = 9999;

    public string? attackerName = string.Empty;
    public string? defenderName = string.Empty;
    public Dictionary<string, int> troopsExpended = new();
    public Dictionary<TagEnum, int> resourceDelta = new(TagEnumComparer.Instance);
    public int trophyDelta;
    public int percentDamage;
    public int starsWon;

    /// <summary>Fills the summary from a map holding every one of its keys; a name that is no text reads as none.</summary>
    public void LoadObject(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        attackerName = data["attackerName"] as string;
        defenderName = data["defenderName"] as string;
        trophyDelta = Convert.ToInt32(data["trophyDelta"], System.Globalization.CultureInfo.InvariantCulture);
        percentDamage = Convert.ToInt32(data["percentDamage"], System.Globalization.CultureInfo.InvariantCulture);
        starsWon = Convert.ToInt32(data["starsWon"], System.Globalization.CultureInfo.InvariantCulture);
    }
}
