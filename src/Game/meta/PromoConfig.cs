using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A promotion or sale shown in the promotion window.</summary>
public sealed class PromoConfig
{
    /// <summary>The promotion's category; 3, 4 and 5 are sales.</summary>
    public int category;

    /// <summary>The record of one "promo" element ("category").</summary>
    public static PromoConfig GetByXml(BXmlNode node) => new() { category = Util.BXmlInt(node, "category", 0) };

    /// <summary>Whether the category is one of the sale categories.</summary>
    public bool IsSale => category is >= 3 and <= 5;
}
