using Game.Ui;
using Game.World.Tags;

namespace Game.City;

/// <summary>The row icons of the resources: the image records name them in lower case ("icon_action_gold").</summary>
public static class ResourceIcons
{
    private static readonly TagEnum[] s_resources = { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS, TagEnum.RUBIES, TagEnum.MYSTERIOUS_FRAGMENT };

    /// <summary>The image id of <paramref name="resource"/>'s row icon in the info and upgrade windows.</summary>
    public static string ActionIcon(TagEnum resource) => "icon_action_" + Tag.GetStringFromTag(resource).ToLowerInvariant();

    /// <summary>
    /// The inline text icon of the resource whose row icon is <paramref name="spriteId"/>; empty for
    /// a row of anything else. A window that writes its rows as text shows the resource by it.
    /// </summary>
    public static string TextIconOfRow(string? spriteId)
    {
        if (string.IsNullOrEmpty(spriteId)) return string.Empty;
        foreach (var resource in s_resources)
            if (spriteId == ActionIcon(resource)) return UIMarkup.GetResourceTextIcon(resource);
        return string.Empty;
    }
}
