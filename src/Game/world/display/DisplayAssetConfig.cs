using System.Numerics;
using Game.Core;
using Game.Core.Config;

namespace Game.World;

/// <summary>One sprite of a display state: its state, depth layer, placement type, image and offset.</summary>
public sealed class DisplayAssetConfig
{
    public const string TYPE_STATIC = "static";
    public const string TYPE_FOOTPRINT_GRID = "footprint_grid";

    /// <summary>The state the entry belongs to ("default", "construction", a wall-piece name, ...).</summary>
    public string state = string.Empty;

    /// <summary>The depth layer name (see <see cref="Display.GetZFromConfig"/>).</summary>
    public string layer = string.Empty;

    /// <summary>"static" places the sprite at its offset, "footprint_grid" adds a cell grid; anything else sits at the origin.</summary>
    public string type = string.Empty;

    /// <summary>The image id of the sprite.</summary>
    public string assetName = string.Empty;

    /// <summary>Half-width of a footprint grid.</summary>
    public int size = 1;

    public bool blinks;
    public bool blips;

    /// <summary>(offsetX, offsetY, 0) in iso units; used by "static" entries.</summary>
    public Vector3 offset;

    /// <summary>Draw a plain sprite mirrored.</summary>
    public bool flipH;

    public bool random;

    /// <summary>The entry's index in its kind's asset list; each step draws it 0.01 nearer.</summary>
    public float depthSortOffset;

    /// <summary>True when <see cref="assetName"/> names an image.</summary>
    public bool hasImage;

    /// <summary>The image record of <see cref="assetName"/>, when it has one.</summary>
    public ImageConfig imageConfig;

    /// <summary>One "asset" element; attributes in any order, a later one overriding, unknown ones ignored.</summary>
    public static DisplayAssetConfig GetByXml(BXmlNode node)
    {
        var asset = new DisplayAssetConfig();
        float offsetX = 0f, offsetY = 0f;
        foreach (var attribute in node.Attributes)
        {
            string value = attribute.Value;
            switch (attribute.Name)
            {
                case "state": asset.state = value; break;
                case "layer": asset.layer = value; break;
                case "type": asset.type = value; break;
                case "assetName": asset.assetName = value; break;
                case "size": asset.size = Util.ParseInt(value, 1); break;
                case "offsetX": offsetX = Util.ParseFloat(value, 0f); break;
                case "offsetY": offsetY = Util.ParseFloat(value, 0f); break;
                case "flipH": asset.flipH = Util.ParseBool(value, false); break;
                case "random": asset.random = Util.ParseBool(value, false); break;
                case "blinks": asset.blinks = Util.ParseBool(value, false); break;
                case "blips": asset.blips = Util.ParseBool(value, false); break;
            }
        }
        asset.offset = new Vector3(offsetX, offsetY, 0f);
        asset.hasImage = asset.assetName.Length > 0;
        if (asset.hasImage) asset.imageConfig = ImageConfig.Get(asset.assetName);
        return asset;
    }

    /// <summary>The entries of <paramref name="nodes"/> in order.</summary>
    public static List<DisplayAssetConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<DisplayAssetConfig>(nodes.IsValid ? nodes.Count() : 0);
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
