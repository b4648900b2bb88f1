namespace Game.Core;

/// <summary>The saved state of a <see cref="MarbleBag"/>: its sizes and what the present bag has given.</summary>
public sealed class MarbleBagData
{
    /// <summary>Lucky draws per bag.</summary>
    public int numLuckyMarbles;

    /// <summary>Draws per bag.</summary>
    public int numTotalMarbles = 1;

    /// <summary>Draws taken from the present bag.</summary>
    public int numTotalMarblesRemoved;

    /// <summary>Lucky draws taken from the present bag.</summary>
    public int numLuckyMarblesRemoved;
}
