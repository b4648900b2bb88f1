namespace Game.City;

/// <summary>One entry of a spell factory's brewing queue; the rest of its contents come with the brewing queue.</summary>
public sealed class SpellBucket
{
    /// <summary>The bucket's index in the server's queue.</summary>
    public int ServerIndex { get; set; }

    /// <summary>The spells the bucket holds.</summary>
    public int Count { get; set; }
}
