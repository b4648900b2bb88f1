using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// Layout ids and slots, the world-war command post and lookups in the login record.
public static partial class MapObjectUtil
{
    public const string LayoutIdError = "[ERROR]GetLayoutSlotIndex layout id : ";
    public const string WorldWarLayoutIdError = "[ERROR]GetLayoutSlotIndex world war layout id : ";

    /// <summary>True for world-war layout ids (above 100).</summary>
    public static bool IsWorldWarLayout(int layout_id) => layout_id > 100;

    /// <summary>
    /// The slot (0..2) of a server layout id: 0 (the plain city) and 1, 101 give 0; 2, 102 give 1;
    /// 3, 103 give 2. Any other id is logged and gives -1.
    /// </summary>
    public static int GetLayoutSlotIndex(int layout_id)
    {
        if (layout_id == 0) return 0;
        if (layout_id >= GlobalVars.LAYOUT_WW_BASE_NUMBER)
        {
            int slot = layout_id - GlobalVars.LAYOUT_WW_BASE_NUMBER;
            if (slot < GlobalVars.numWorldWarLayouts) return slot;
            Report.LogError(WorldWarLayoutIdError + layout_id.ToString(CultureInfo.InvariantCulture));
            return -1;
        }
        int baseSlot = layout_id - GlobalVars.LAYOUT_BASE_NUMBER;
        if (baseSlot >= 0 && baseSlot < GlobalVars.numLayouts) return baseSlot;
        Report.LogError(LayoutIdError + layout_id.ToString(CultureInfo.InvariantCulture));
        return -1;
    }

    /// <summary>True when the world-war command post stands and is constructed.</summary>
    public static bool IsCommandPostExist() => GetCommandPost()?.IsConstructed() == true;

    /// <summary>Sets the command post's gold, food and oil loot from a resource text (crowns unused); nothing for an empty text or without a post.</summary>
    public static void UpdateCommandPostResource(string? resource)
    {
        if (string.IsNullOrEmpty(resource)) return;
        var post = GetCommandPost();
        if (post is null) return;
        var amounts = new SSUserResource(resource);
        post.SetLoot(TagEnum.GOLD, amounts.Gold);
        post.SetLoot(TagEnum.FOOD, amounts.Food);
        post.SetLoot(TagEnum.OIL, amounts.Oil);
    }

    /// <summary>Sets the command post's rubies loot; nothing without a post.</summary>
    public static void UpdateCommandPostRubies(int rubies) => GetCommandPost()?.SetLoot(TagEnum.RUBIES, rubies);

    /// <summary>The login record's gathering times of an object; both 0 when it has none.</summary>
    public static SSGatherable GetGatherable(ResponseLoginVorn? response, string? objectSerial) =>
        objectSerial is not null && response?.gatherable is { } map && map.TryGetValue(objectSerial, out var gatherable) ? gatherable : default;

    /// <summary>The login record's production queue of a factory; the empty value when it has none.</summary>
    public static SSTroopProductionObject GetSSTroopProductionObject(ResponseLoginVorn? response, string? objectSerial) =>
        objectSerial is not null && response?.user_troop_building is { } map && map.TryGetValue(objectSerial, out var production) ? production : default;

    /// <summary>The number of debris records whose object id's type name is exactly <paramref name="type"/>.</summary>
    public static int GetDebrisCountByType(List<SSDebris>? objects, string? type)
    {
        if (objects is null || type is null) return 0;
        int count = 0;
        foreach (var debris in objects)
            if (debris is not null && string.Equals(ObjectData.GetType(debris.object_id), type, StringComparison.Ordinal)) count++;
        return count;
    }

    private static EntityController? GetCommandPost() => Main.GetInstance()?.tagQuery.GetOne(TagEnum.command_post);
}
