using Game.Core.Config;

namespace Game.Core.Loc;

/// <summary>A loading-screen tip for players whose age lies between two bounds, inclusive.</summary>
public struct LoadingTipConfig
{
    /// <summary>Language-table id of the tip.</summary>
    public int textID;

    public int minAge;

    public int maxAge;

    public readonly string GetText() => LocMgr.instance.Get(textID);

    /// <summary>
    /// The "tip" elements of "tips", in document order. Attributes by position: the lowest age,
    /// the highest age and the text id, each 0 when absent or no number.
    /// </summary>
    public static List<LoadingTipConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var tips = new List<LoadingTipConfig>();
        foreach (var node in nodes)
        {
            var minAttribute = node.FirstAttribute;
            var maxAttribute = minAttribute.NextAttribute;
            tips.Add(new LoadingTipConfig
            {
                minAge = Util.ParseInt(minAttribute.Value, 0),
                maxAge = Util.ParseInt(maxAttribute.Value, 0),
                textID = Util.ParseInt(maxAttribute.NextAttribute.Value, 0),
            });
        }
        return tips;
    }
}
