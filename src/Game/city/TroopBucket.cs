namespace Game.City;

/// <summary>One entry of a troop factory's training queue; the rest of its contents come with the training queue.</summary>
public sealed class TroopBucket
{
    /// <summary>The bucket's index in the server's queue.</summary>
    public int ServerIndex { get; set; }

    /// <summary>The units the bucket holds.</summary>
    public int Count { get; set; }
}
