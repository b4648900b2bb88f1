using System.Globalization;
using Game.Content;
using Host.Drawing;
using Host.UI;

namespace Game.Core;

public static partial class Extensions
{
    /// <summary>The resource folder of the unit portraits, by the sprite name of a unit's image record.</summary>
    public const string UnitPortraitPath = "Images/ui/unit_portraits/{0}";

    /// <summary>
    /// Shows the portrait of image id <paramref name="_id"/>: the texture at the unit portrait
    /// path of the record's sprite name, with the widget's object registered as a user of the
    /// bundle that holds it. Nothing for no widget, an empty id or a record without a sprite name.
    /// </summary>
    public static void SetUnitPortrait(this UITexture? texture, string _id)
    {
        if (texture is null || string.IsNullOrEmpty(_id)) return;
        var image = UIImageConfig.Get(_id);
        if (string.IsNullOrEmpty(image.spriteName)) return;
        string path = string.Format(CultureInfo.InvariantCulture, UnitPortraitPath, image.spriteName);
        AssetBundleLoader.AddRef(path, texture.GameObject);
        texture.MainTexture = Util.LoadResourceAndCacheBundle<Texture>(path, ".png");
    }

    /// <summary>
    /// Shows the window picture named <paramref name="atlas"/>, with the widget's object registered
    /// as a user of the picture. The widget must exist.
    /// </summary>
    public static void SetArtifactTexture(this UITexture texture, string atlas)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var image = UIAssetMgr.LoadImage(atlas);
        UIAssetMgr.AddRef(atlas, UIAssetConfig.AssetType.image, texture.GameObject, false);
        texture.MainTexture = image;
    }
}
