using Game.World.Tags;

namespace Game.City;

public sealed partial class WonderHelperConfig
{
    /// <summary>The wonder's powers of group <paramref name="kind"/>, in document order; null when it has none.</summary>
    public List<WonderBonus>? GetWonderBonus(TagEnum kind) => wonderBonuses.TryGetValue(kind, out var list) ? list : null;
}
