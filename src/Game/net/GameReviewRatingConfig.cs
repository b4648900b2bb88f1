// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Net;

/// <summary>An entry of the game review rating prompt table.</summary>
public sealed class GameReviewRatingConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<GameReviewRatingConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<GameReviewRatingConfig>();
        foreach (var _ in nodes) list.Add(new GameReviewRatingConfig());
        return list;
    }
}
