using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.World.Input;

/// <summary>
/// Picks the entity under a screen point. No ray is cast: the point is taken down to the iso ground
/// plane and tested against a rounded square around each selectable entity's footprint; the hits are
/// ranked so that moving units, traps lying on roads, small objects and the entity whose centre is
/// nearest win, and so that tapping again where entities overlap moves away from the current selection.
/// </summary>
public sealed class InputHandlerHelper
{
    // Every entity is at least this far from its centre to the touch, so it is at least 0.3 iso units wide.
    private const float MinTouchHalfExtent = 0.15f;

    // Footprints up to this size count as small and win over larger ones.
    private const float TinyBoxSize = 1.5f;

    /// <summary>The iso ground point under a screen point, as the main camera sees it; zero without a main camera.</summary>
    public Vector3 GetIsoPos(Vector2 screenPos) => TryGetIsoPos(screenPos, out var iso) ? iso : Vector3.Zero;

    /// <summary>The iso ground point under a screen point; false when there is no main camera.</summary>
    public static bool TryGetIsoPos(Vector2 screenPos, out Vector3 iso)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            iso = Vector3.Zero;
            return false;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, 0f));
        iso = IsoTransform.screen2Iso(world);
        return true;
    }

    /// <summary>The best entity under <paramref name="finger"/>, with <paramref name="currentSelection"/> taking part in the tie-breaks; null when none.</summary>
    public EntityController? pickObject(Finger finger, EntityController? currentSelection) => GetBestHit(finger.Position, currentSelection);

    /// <summary>The best entity under <paramref name="screenPos"/>, with <paramref name="currentSelection"/> taking part in the tie-breaks; null when none.</summary>
    public EntityController? GetBestHit(Vector2 screenPos, EntityController? currentSelection)
    {
        var main = Main.GetInstance();
        if (main is null || main.tagQuery is null) return null;
        var candidates = Main.godMode
            ? new List<EntityController>(main.GetObjectsInSimulation())
            : main.tagQuery.Get(TagEnum.selectable);
        if (!TryGetQuery(screenPos, out var q, out var up)) return null;
        return GetBestHit(candidates, q, up, currentSelection);
    }

    /// <summary>
    /// The best of <paramref name="candidates"/> hit at the iso point <paramref name="q"/>, with
    /// <paramref name="up"/> the iso direction of the screen's up.
    /// </summary>
    public static EntityController? GetBestHit(List<EntityController> candidates, Vector2 q, Vector2 up, EntityController? currentSelection)
    {
        float pad = GlobalVars.TouchPadding;
        float corner = MathF.Max(0f, GlobalVars.TouchCornerRadius);
        EntityController? best = null;
        bool bestMoving = false, bestTiny = false;
        float bestPenetration = float.MinValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var e = candidates[i];
            if (!HostObject.Alive(e) || e.display is null || e.display.IsHidden() || !CanBeSelected(e)) continue;
            if (!DoesIntersect(q, e, pad, corner, up, out bool moving, out bool tiny, out float penetration)) continue;
            if (Outranks(e, moving, tiny, penetration, best, bestMoving, bestTiny, bestPenetration, currentSelection))
            {
                best = e;
                bestMoving = moving;
                bestTiny = tiny;
                bestPenetration = penetration;
            }
            // Tapping a panda again keeps it, whatever else lies under the finger.
            if (IsReselectedDecoPanda(currentSelection, e)) return currentSelection;
        }
        return best;
    }

    // Whether the hit e replaces the best hit b so far; the first rule that applies decides.
    private static bool Outranks(EntityController e, bool moving, bool tiny, float penetration,
        EntityController? b, bool bMoving, bool bTiny, float bPenetration, EntityController? currentSelection)
    {
        if (b is null) return true;
        bool eSelected = currentSelection is not null && ReferenceEquals(e, currentSelection);
        bool bSelected = currentSelection is not null && ReferenceEquals(b, currentSelection);
        if (bSelected && !eSelected) return true;
        if (eSelected) return false;
        if (moving && !bMoving) return true;
        if (b.HasTag(TagEnum.road) && e.HasTag(TagEnum.trap)) return true;
        if (bMoving && !moving) return false;
        if (tiny && !bTiny) return true;
        if (bTiny && !tiny) return false;
        return penetration > bPenetration;
    }

    /// <summary>
    /// Whether the iso point <paramref name="queryPos"/> lies in the rounded touch square of
    /// <paramref name="entity"/>. <paramref name="penetrationDist"/> is the distance from the point to
    /// the square's border, larger towards the centre, and the lowest float on a miss.
    /// </summary>
    public static bool DoesIntersect(Vector2 queryPos, EntityController entity, float pad, float cornerRadius,
        Vector2 baseScreenUpOffset, out bool isMoving, out bool isTiny, out float penetrationDist)
    {
        isMoving = false;
        isTiny = false;
        penetrationDist = float.MinValue;
        var body = entity.isobody;
        if (body is null) return false;

        var position = body.position;
        var c = new Vector2(position.X, position.Y) + baseScreenUpOffset * body.touchUpOffset;
        float boxSize = body.box.X;
        float h = boxSize * 0.5f;
        h += MathF.Max(MinTouchHalfExtent - h, body.touchExtraPadding + pad);

        // Edges count as inside.
        if (queryPos.Y > c.Y + h || queryPos.Y < c.Y - h || queryPos.X < c.X - h || queryPos.X > c.X + h) return false;

        isTiny = boxSize <= TinyBoxSize;
        isMoving = body.speed > 0f;
        float r = MathF.Min(h, MathF.Max(0f, body.touchExtraCornerRadius + cornerRadius));
        var v = new Vector2(MathF.Abs(queryPos.X - c.X) - (h - r), MathF.Abs(queryPos.Y - c.Y) - (h - r));
        if (v.X > 0f && v.Y > 0f)
        {
            // In a corner zone: inside only within the rounding.
            penetrationDist = r - v.Length();
            return penetrationDist >= 0f;
        }
        penetrationDist = r - MathF.Max(v.X, v.Y);
        return true;
    }

    /// <summary>Every citizen under <paramref name="screenPos"/>, in the tag list's order; null before the application object or its tag index exists.</summary>
    public List<EntityController>? GetCitizens(Vector2 screenPos)
    {
        var main = Main.GetInstance();
        if (main is null || main.tagQuery is null) return null;
        var result = new List<EntityController>();
        if (!TryGetQuery(screenPos, out var q, out var up)) return result;
        float pad = GlobalVars.TouchPadding;
        float corner = MathF.Max(0f, GlobalVars.TouchCornerRadius);
        var citizens = main.tagQuery.Get(TagEnum.citizen);
        for (int i = 0; i < citizens.Count; i++)
        {
            var e = citizens[i];
            if (!HostObject.Alive(e) || e.display?.IsHidden() == true) continue;
            if (DoesIntersect(q, e, pad, corner, up, out _, out _, out _)) result.Add(e);
        }
        return result;
    }

    /// <summary>Whether <paramref name="entity"/> is the selected panda decoration itself (same unique id).</summary>
    public static bool IsReselectedDecoPanda(EntityController? currentSelection, EntityController entity) =>
        HostObject.Alive(currentSelection)
        && currentSelection!.HasTag(TagEnum.panda)
        && entity.HasTag(TagEnum.panda)
        && currentSelection.uniqueId == entity.uniqueId;

    // The iso query point and the iso direction in which the screen's up points.
    private static bool TryGetQuery(Vector2 screenPos, out Vector2 q, out Vector2 up)
    {
        q = Vector2.Zero;
        up = Vector2.Zero;
        if (!TryGetIsoPos(screenPos, out var at) || !TryGetIsoPos(screenPos + Vector2.UnitY, out var above)) return false;
        q = new Vector2(at.X, at.Y);
        var d = new Vector2(above.X - at.X, above.Y - at.Y);
        float length = d.Length();
        up = length > 0f ? d / length : Vector2.Zero;
        return true;
    }

    // Whether the entity may be picked or selected now: the hub's own rules (the rails' limits,
    // the layout editor, troops at home, a drone area's move mode, god mode).
    internal static bool CanBeSelected(EntityController entity) => entity.CanBeSelected();
}
