using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>One stat of one part of a <see cref="StatsHelper2"/>. Callers may change <see cref="value"/> in place.</summary>
public sealed class StatEntry
{
    public readonly TagEnum tag;
    public int value;

    public StatEntry(TagEnum tag, int value)
    {
        this.tag = tag;
        this.value = value;
    }
}
