using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

public sealed partial class SpecialDealUIConfig
{
    /// <summary>How the deal panel arranges one deal: the positions and sizes of its two texts, and its goods.</summary>
    public sealed class SpecialDealUIItem
    {
        /// <summary>The deal ("event_N") this arrangement belongs to; empty when it serves every deal with <see cref="count"/> goods.</summary>
        public string name = string.Empty;

        /// <summary>How many goods a deal has for this arrangement to serve it; -1 when not given.</summary>
        public int count = -1;

        public float bodyX = 183f;
        public float bodyY = 400f;
        public int bodyLabelSize = 56;
        /// <summary>Degrees the description is turned by.</summary>
        public float bodyAngle;

        public float extraLabelX = 205f;
        public float extraLabelY = -385f;
        public int extraLabelSize = 100;
        /// <summary>Degrees the banner text is turned by.</summary>
        public float extraAngle;

        /// <summary>The banner text's colour at its top, RRGGBB; empty keeps the template's.</summary>
        public string extraLabelColorStart = string.Empty;

        /// <summary>The banner text's colour at its bottom, RRGGBB; empty keeps the template's.</summary>
        public string extraLabelColorEnd = string.Empty;

        /// <summary>Where each good goes, first good first.</summary>
        public List<SpecialDealUIItemConfig> list = new();

        /// <summary>Takes the text positions and colours from the node; an absent one keeps the value above.</summary>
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
}
