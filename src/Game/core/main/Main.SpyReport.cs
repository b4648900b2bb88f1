using Game.Social;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The last world-war spy report, kept until the next one.</summary>
    public SpyData? spyData;
}
