namespace Game.Core.Config;

/// <summary>The steps of one save, in the order they ended.</summary>
public sealed class BXmlStats
{
    public readonly List<BXmlStat> stats = new();

    public override string ToString() => BXmlHelper.ToStringEnumerable(stats);
}
