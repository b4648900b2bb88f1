using Game.World.Tags;

namespace Game.City;

/// <summary>One run of the same spell in a spell factory's queue.</summary>
public sealed class SpellBucket
{
    public SpellBucket(TagEnum spellType, int count, int serverIndex)
    {
        this.spellType = spellType;
        this.count = count;
        ServerIndex = serverIndex;
    }

    /// <summary>The spell.</summary>
    public TagEnum spellType;

    /// <summary>Spells of this run still to make.</summary>
    public int count;

    /// <summary>The run's 1-based position in the server's list; 0 for a run added since the last server record.</summary>
    public int ServerIndex { get; set; }

    /// <summary>Housing one spell of the run takes; 0 without a definition.</summary>
    public int Cost => Game.Battle.SpellConfig.GetCost(spellType);
}
