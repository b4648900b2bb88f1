using Game.Core;
using Game.World.Tags;

namespace Game.Social;

// The best result of each campaign-map event map attacked in this session.
public sealed partial class CTWEventMgr
{
    private static readonly Dictionary<string, Dictionary<TagEnum, int>> s_bestResults = new(StringComparer.Ordinal);

    /// <summary>The best result kept for an event map; none while it was never attacked.</summary>
    public static IReadOnlyDictionary<TagEnum, int>? GetBestResult(string mapId) => s_bestResults.GetValueOrDefault(mapId);

    /// <summary>An attack on the event map being played ended: its result is kept when it has more stars than the best so far.</summary>
    public static void EndAttack(IReadOnlyDictionary<TagEnum, int> results)
    {
        string mapId = Main.GetInstance()?.battleMgr.GetBattleConfig()?.localMapLoadId ?? string.Empty;
        int stars = results.GetValueOrDefault(TagEnum.STARS);
        if (s_bestResults.TryGetValue(mapId, out var best) && best.GetValueOrDefault(TagEnum.STARS) >= stars) return;
        s_bestResults[mapId] = new Dictionary<TagEnum, int>(results, TagEnumComparer.Instance);
    }
}
