using Game.Core.Config;

namespace Game.Core.Loc;

/// <summary>One line of the credits: a name shown unchanged under a localised title.</summary>
public struct CreditConfig
{
    public string name;

    /// <summary>Language-table id of the title.</summary>
    public int titleID;

    public CreditConfig(string name, int titleID)
    {
        this.name = name;
        this.titleID = titleID;
    }

    /// <summary>
    /// The "credit" elements of "credits", in document order. Attributes by position: the title
    /// id (0 when no number), then the name.
    /// </summary>
    public static List<CreditConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var credits = new List<CreditConfig>();
        foreach (var node in nodes)
        {
            var titleAttribute = node.FirstAttribute;
            credits.Add(new CreditConfig(titleAttribute.NextAttribute.Value, Util.ParseInt(titleAttribute.Value, 0)));
        }
        return credits;
    }
}
