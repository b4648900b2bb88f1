using Game.Core;

namespace Game.Social;

/// <summary>The maximum contribution at one age, by FOOD, GOLD and OIL: the base of every resource cost.</summary>
public sealed class MaxContributionConfig
{
    public MaxContributionConfig(int food, int gold, int oil) => Resources = new[] { food, gold, oil };

    /// <summary>Indexed by <see cref="ResourceEnum"/> FOOD, GOLD and OIL.</summary>
    public IReadOnlyList<int> Resources { get; }
}
