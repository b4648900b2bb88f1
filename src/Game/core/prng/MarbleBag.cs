namespace Game.Core;

/// <summary>
/// A random bag in which a set number of the draws are lucky. Each draw is lucky with the whole
/// bag's ratio while chance allows; once the draws left are no more than the lucky ones left,
/// the rest are lucky, so a bag refilled as soon as it is empty gives exactly its lucky count.
/// </summary>
public sealed class MarbleBag
{
    public MarbleBagData m_data = new();

    public void SetNumLuckyMarbles(int amount) => m_data.numLuckyMarbles = amount;

    public void SetBagSize(int size) => m_data.numTotalMarbles = size;

    public int GetNumLuckyMarbles() => m_data.numLuckyMarbles;

    public int GetBagSize() => m_data.numTotalMarbles;

    /// <summary>Draws one marble; true when it is lucky.</summary>
    public bool CheckForLuckymarble()
    {
        MarbleBagData data = m_data;
        return Shared.LuckyMarbles.Draw(data.numLuckyMarbles, data.numTotalMarbles, ref data.numLuckyMarblesRemoved, ref data.numTotalMarblesRemoved,
            static () => Util.RandomFloatBetween(0f, 1f));
    }

    public bool IsBagEmpty() => m_data.numTotalMarblesRemoved >= m_data.numTotalMarbles;

    /// <summary>Starts a new bag of the same sizes.</summary>
    public void RefillBag()
    {
        m_data.numTotalMarblesRemoved = 0;
        m_data.numLuckyMarblesRemoved = 0;
    }
}
