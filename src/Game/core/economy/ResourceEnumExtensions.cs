using Game.World.Tags;

namespace Game.Core;

/// <summary>Conversions between the resource numbers and the resource tags.</summary>
public static class ResourceEnumExtensions
{
    /// <summary>The resource's tag; `NULL` for anything that is no resource.</summary>
    public static TagEnum ToTagEnum(this ResourceEnum resource) => resource switch
    {
        ResourceEnum.FOOD => TagEnum.FOOD,
        ResourceEnum.GOLD => TagEnum.GOLD,
        ResourceEnum.OIL => TagEnum.OIL,
        ResourceEnum.GEMS => TagEnum.GEMS,
        _ => TagEnum.NULL,
    };

    /// <summary>The resource of a resource tag; `NONE` for any other tag.</summary>
    public static ResourceEnum ToResourceEnum(this TagEnum tag) => tag switch
    {
        TagEnum.FOOD => ResourceEnum.FOOD,
        TagEnum.GOLD => ResourceEnum.GOLD,
        TagEnum.OIL => ResourceEnum.OIL,
        TagEnum.GEMS => ResourceEnum.GEMS,
        _ => ResourceEnum.NONE,
    };
}
