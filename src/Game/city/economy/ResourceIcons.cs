using Game.Ui;
using Game.World.Tags;

namespace Game.City;

/// <summary>The row icons of the resources, named by the resource's tag as it stands ("icon_action_GOLD").</summary>
public static class ResourceIcons
{
    /// <summary>The image id of <paramref name="resource"/>'s row icon in the info and upgrade windows.</summary>
    public static string ActionIcon(TagEnum resource) => "icon_action_" + Tag.GetStringFromTag(resource);
}
