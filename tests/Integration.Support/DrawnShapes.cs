using Game.World.Entity;
using Host.Drawing;
using Host.Scene;

namespace Integration.Support;

/// <summary>
/// What the frame draws of a city's buildings, read from the draw list the backend would draw:
/// a building is drawn when one of the items its display object gives carries the entity's own
/// look (its kind's shape, in the state it stands in: being built, upgraded or as it is). Its
/// name, level line, ring and timer are drawn by the overlay and count for nothing here.
/// </summary>
internal static class DrawnShapes
{
    /// <summary>
    /// The buildings of <paramref name="buildings"/> the camera has in view that the frame does
    /// not draw as their kind's shape, each as "kind at position (what its display gives instead)".
    /// </summary>
    public static List<string> Undrawn(Host.Core.HeadlessHost host, Camera camera, IEnumerable<EntityController> buildings)
    {
        var undrawn = new List<string>();
        // Under a window that fills the screen the map's camera is off, or culls the map's objects, and nothing of the city is drawn.
        if (!DrawsTheMap(camera)) return undrawn;
        var list = new DrawListBuilder().Build(host.App.Scene);
        foreach (var building in buildings)
        {
            if (!HostObject.Alive(building) || building.display?.display is not { } body || !InView(camera, building)) continue;
            var look = building.display.Look;
            bool drawn = false;
            for (int i = 0; i < list.Count && !drawn; i++)
            {
                var item = list[i];
                drawn = item.Renderer is { } r && ReferenceEquals(item.Placeholder, look) && IsShape(item.Kind) && Under(r.GameObject, body);
            }
            if (!drawn) undrawn.Add(building.entityId + " at " + building.isobody?.position + " (" + Describe(list, body) + ")");
            else if (building.IsUpgrading() && building.GetLevel() <= 0 && look.Condition != PlaceholderCondition.Building)
                undrawn.Add(building.entityId + " at " + building.isobody?.position + " is being built but drawn " + look.Condition);
        }
        return undrawn;
    }

    private static bool DrawsTheMap(Camera camera) =>
        camera.IsActiveAndEnabled && (camera.CullingMask & (1 << Game.World.Display.OBJECT_RENDER_LAYER)) != 0;

    // A sprite whose art exists draws it; one without draws the look's footprint shape.
    private static bool IsShape(DrawItemKind kind) =>
        kind is DrawItemKind.Sprite or DrawItemKind.BuildingPlaceholder or DrawItemKind.WallPlaceholder or DrawItemKind.TilePlaceholder;

    /// <summary>Whether the camera has the building's position in view.</summary>
    public static bool InView(Camera camera, EntityController building) =>
        DrawsTheMap(camera) && camera.PixelRect.Contains(CityTouches.OfIso(camera, building.isobody!.position));

    private static bool Under(GameObject child, GameObject root)
    {
        for (var t = child.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    private static string Describe(DrawList list, GameObject body)
    {
        var kinds = new List<string>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Renderer is { } r && Under(r.GameObject, body)) kinds.Add(list[i].Kind + (list[i].Placeholder is PlaceholderLook p ? ":" + p.Kind : ""));
        return kinds.Count == 0 ? "nothing" : string.Join(", ", kinds);
    }
}
