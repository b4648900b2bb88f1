using Game.World.Tags;

namespace Game.City;

public partial class WonderHelper
{
    /// <summary>The argument of a wonder power request.</summary>
    public readonly record struct IncomingData(TagEnum bonusType, TagEnum key, int amount);
}
