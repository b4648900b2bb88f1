using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One step of a reward that grows with use (goody huts, gold mines): the step's number, the resource, its amount and a time.</summary>
public sealed class RampingReward
{
    private static readonly FuzzedInt.Coefficients s_fuzz = new(0x6D2B79F5u, 11);

    private readonly FuzzedInt m_amount;

    /// <summary>The step's number.</summary>
    public string use;

    /// <summary>The resource given.</summary>
    public TagEnum type;

    public float time;

    public RampingReward(string use, TagEnum type, int amount, float time)
    {
        this.use = use;
        this.type = type;
        this.time = time;
        m_amount = FuzzedInt.Create(s_fuzz, amount);
    }

    /// <summary>The amount given; held scrambled in memory.</summary>
    public int amount
    {
        get => m_amount.Get();
        set => m_amount.Set(value);
    }
}
