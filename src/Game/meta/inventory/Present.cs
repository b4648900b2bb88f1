using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One offer of the present workshop: what it costs and the name of the reward it gives.</summary>
public sealed class Present
{
    private static readonly FuzzedInt.Coefficients s_fuzz = new(0xA5C3E19Bu, 19);

    private readonly TagEnum m_costType;
    private readonly FuzzedInt m_costAmount;

    /// <summary>The reward's name.</summary>
    public string reward;

    public Present(TagEnum costType, int costAmount, string reward)
    {
        m_costType = costType;
        m_costAmount = FuzzedInt.Create(s_fuzz, costAmount);
        this.reward = reward;
    }

    /// <summary>The price: the currency and its amount (the amount held scrambled in memory).</summary>
    public KeyValuePair<TagEnum, int> cost => new(m_costType, m_costAmount.Get());
}
