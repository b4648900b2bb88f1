using Game.Core;
using Host.UI;

namespace Game.Ui;

/// <summary>An alliance flag picture in the alliance windows.</summary>
public static class AllianceFlag
{
    /// <summary>
    /// Shows crest picture <paramref name="id"/> ("alliance_crest_" and the crest number); a crest
    /// without an image record shows its own placeholder rather than the template's picture.
    /// </summary>
    public static void Show(UISprite? sprite, string id)
    {
        if (sprite is null || sprite.SetUISpriteNameUsingXmlId(id, true)) return;
        sprite.SpriteName = id;
    }
}
