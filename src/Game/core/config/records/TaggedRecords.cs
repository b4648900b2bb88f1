using Game.World.Tags;

namespace Game.Core.Config;

/// <summary>A configuration record named by a tag.</summary>
public interface ITaggedRecord
{
    TagEnum RecordTag { get; }
}

/// <summary>Lookups in configuration lists of tagged records.</summary>
public static class TaggedRecords
{
    /// <summary>The first record of <paramref name="records"/> named <paramref name="tag"/>; null when none is or there is no list.</summary>
    public static T? Get<T>(List<T>? records, TagEnum tag)
        where T : class, ITaggedRecord
    {
        if (records is null) return null;
        foreach (var record in records)
            if (record.RecordTag == tag) return record;
        return null;
    }
}
