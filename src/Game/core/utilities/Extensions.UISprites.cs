using Game.Content;
using Game.Core.Logging;
using Host.UI;

namespace Game.Core;

public static partial class Extensions
{
    /// <summary>The atlas of window pictures whose record names none.</summary>
    public const string DefaultUIAtlas = "HUD_Atlas_HD";

    /// <summary>Shows the window picture of image id <paramref name="_id"/>; false when it cannot, logged unless squelched.</summary>
    public static bool SetUISpriteNameUsingXmlId(this UISprite? sprite, string _id, bool _squelch)
    {
        try
        {
            return _SetUISpriteNameUsingXmlId(sprite, _id, _squelch);
        }
        catch (Exception)
        {
            if (!_squelch) Report.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[EXCEPTION]SetUISpriteNameUsingXmlId: {0}", _id));
            return false;
        }
    }

    /// <summary>
    /// Shows the window picture of image id <paramref name="_id"/>, or, for an id without a record,
    /// the picture of the id's own name (never the one the sprite showed before).
    /// </summary>
    public static void SetUISpriteNameUsingXmlIdOrName(this UISprite sprite, string _id, bool _squelch)
    {
        if (!sprite.SetUISpriteNameUsingXmlId(_id, _squelch)) sprite.SpriteName = _id;
    }

    /// <summary>
    /// Sets the sprite name from the image record and loads its atlas when the sprite does not
    /// hold it already. Host atlases count no references, so there are none to move. An id
    /// without a record (false) leaves the sprite as it is, except that a sprite showing nothing
    /// takes the id's name, so the window shows that id's placeholder picture rather than a gap.
    /// </summary>
    public static bool _SetUISpriteNameUsingXmlId(UISprite? sprite, string _id, bool _squelch)
    {
        if (sprite is null) return false;
        var image = UIImageConfig.Get(_id);
        if (string.IsNullOrEmpty(image.spriteName))
        {
            if (string.IsNullOrEmpty(sprite.SpriteName) && !string.IsNullOrEmpty(_id)) sprite.SpriteName = _id;
            return false;
        }
        sprite.SpriteName = image.spriteName;
        string atlasName = string.IsNullOrEmpty(image.collection) ? DefaultUIAtlas : image.collection;
        if (sprite.Atlas?.Name == atlasName) return true;
        sprite.Atlas = UIAssetMgr.LoadAtlas(atlasName);
        UIAssetMgr.AddRef(atlasName, UIAssetConfig.AssetType.atlas, sprite.GameObject, false);
        return true;
    }

    /// <summary>Shows the unit portrait sprite of image id <paramref name="_id"/>; nothing for no sprite or an id without a sprite name.</summary>
    public static void SetUnitSpritePortrait(this UISprite? sprite, string _id)
    {
        if (sprite is null || string.IsNullOrEmpty(_id)) return;
        var image = UIImageConfig.Get(_id);
        if (!string.IsNullOrEmpty(image.spriteName)) sprite.SpriteName = image.spriteName;
    }
}
