using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>One layout of the deal panel: where its texts go and one entry per item slot.</summary>
public sealed class SpecialDealUIItem
{
    /// <summary>The deal name the layout is made for; empty for a layout chosen by count.</summary>
    public string name = string.Empty;

    /// <summary>The slot count the layout is chosen by; -1 when the node gives none.</summary>
    public int count = -1;

    public float bodyX = 183f;
    public float bodyY = 400f;
    public int bodyLabelSize = 56;
    /// <summary>Rotation of the body text about the screen axis, in degrees.</summary>
    public float bodyAngle;

    public float extraLabelX = 205f;
    public float extraLabelY = -385f;
    public int extraLabelSize = 100;
    /// <summary>Rotation of the extra text about the screen axis, in degrees.</summary>
    public float extraAngle;

    /// <summary>Top colour of the extra text's gradient as RRGGBB; empty leaves it unchanged.</summary>
    public string extraLabelColorStart = string.Empty;

    /// <summary>Bottom colour of the extra text's gradient as RRGGBB; empty leaves it unchanged.</summary>
    public string extraLabelColorEnd = string.Empty;

    /// <summary>One entry per item slot, in slot order.</summary>
    public List<SpecialDealUIItemConfig> list = new();

    /// <summary>Reads the layout's own attributes; one left out keeps its default.</summary>
    public void Load(BXmlNode node)
    {
        bodyX = Util.BXmlFloat(node, "bodyX", 183f);
        bodyY = Util.BXmlFloat(node, "bodyY", 400f);
        bodyLabelSize = Util.BXmlInt(node, "bodyLabelSize", 56);
        bodyAngle = Util.BXmlFloat(node, "bodyAngle", 0f);
        extraLabelX = Util.BXmlFloat(node, "extraLabelX", 205f);
        extraLabelY = Util.BXmlFloat(node, "extraLabelY", -385f);
        extraLabelSize = Util.BXmlInt(node, "extraLabelSize", 100);
        extraAngle = Util.BXmlFloat(node, "extraAngle", 0f);
        extraLabelColorStart = Util.BXmlString(node, "extraLabelColorStart", "") ?? string.Empty;
        extraLabelColorEnd = Util.BXmlString(node, "extraLabelColorEnd", "") ?? string.Empty;
    }
}
