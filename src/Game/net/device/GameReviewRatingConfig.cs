using Game.Core;
using Game.Core.Config;

namespace Game.Net;

/// <summary>The store link of one platform for the rating prompt.</summary>
public record struct GameReviewRatingConfig()
{
    public string platform = string.Empty;
    public string link = string.Empty;

    /// <summary>
    /// One record per "node" element, in document order: its first attribute's value is the
    /// platform and its second's the link, whatever their names; a missing one is empty.
    /// </summary>
    public static List<GameReviewRatingConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<GameReviewRatingConfig>();
        foreach (var node in nodes)
        {
            var first = node.FirstAttribute;
            list.Add(new GameReviewRatingConfig { platform = first.Value, link = first.NextAttribute.Value });
        }
        return list;
    }

    /// <summary>The first configured record of <paramref name="_platform"/>; a record with both fields empty when none names it.</summary>
    public static GameReviewRatingConfig GetPlatform(string _platform)
    {
        foreach (var record in Main.gameConfig?.gameReviewRatings ?? [])
            if (record.platform == _platform) return record;
        return new GameReviewRatingConfig();
    }
}
