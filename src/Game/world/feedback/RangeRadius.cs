using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

/// <summary>
/// Range rings: the two shared rings around the selected entity (its range in white and, for
/// kinds with a minimum range, that range in red), and the per-entity ring sprites the entity
/// framework hangs on its entities' overlays. Only one entity shows the shared rings at a time.
/// </summary>
public static class RangeRadius
{
    public const string RANGE_RADIUS_IMAGE = "range_radius";

    /// <summary>The radius in cells the ring image covers at scale 1.</summary>
    public const float RING_IMAGE_RADIUS = 3.5f;

    private const float GrowSeconds = 0.25f;
    private const float StartScale = 0.1f;

    private static GameObject? m_Main;
    private static GameObject? m_Min;

    /// <summary>The shared range ring; null until first shown.</summary>
    public static GameObject? MainRing => HostObject.Alive(m_Main) ? m_Main : null;

    /// <summary>The shared minimum-range ring; null until first shown.</summary>
    public static GameObject? MinRing => HostObject.Alive(m_Min) ? m_Min : null;

    /// <summary>A new, inactive ring sprite on the entity's overlay; none for a missing entity or without a running host (tools).</summary>
    public static GameObject? AttachRangeRadiusToSceneObject(EntityController? entity)
    {
        if (!HostObject.Alive(entity) || !HostApp.HasCurrent) return null;
        var ring = NewRing();
        entity!.m_overlay?.addOverlay(ring);
        return ring;
    }

    /// <summary>Takes a ring off the entity's overlay.</summary>
    public static void RemoveRangeRadiusFromSceneObject(EntityController? entity, GameObject? ring)
    {
        if (HostObject.Alive(entity)) entity!.m_overlay?.removeOverlay(ring);
    }

    /// <summary>
    /// Grows the shared rings around <paramref name="entity"/> when its kind has a range graphic:
    /// the white ring to its range, and the red ring to its minimum range when it has the tag
    /// <c>has_min_range</c>. Rings shown elsewhere move here.
    /// </summary>
    public static void Show(EntityController? entity)
    {
        if (!HostObject.Alive(entity) || !entity!.IsRangeRadiusGraphic()) return;
        if (!HostObject.Alive(m_Main)) m_Main = NewRing();
        ShowRing(m_Main!, entity, Color.White, entity.GetRange());
        if (!entity.HasTag(TagEnum.has_min_range)) return;
        if (!HostObject.Alive(m_Min)) m_Min = NewRing();
        ShowRing(m_Min!, entity, Color.Red, entity.GetMinRange());
    }

    /// <summary>Takes the shared rings off their entity and deactivates them.</summary>
    public static void Hide()
    {
        foreach (var ring in new[] { m_Main, m_Min })
        {
            if (!HostObject.Alive(ring)) continue;
            Overlay.DetachFromContainer(ring);
            ring!.SetActive(false);
        }
    }

    private static void ShowRing(GameObject ring, EntityController entity, Color color, float rangeCells)
    {
        if (Util.ToolkitSpriteOf(ring) is not { } sprite) return;
        sprite.Color = color;
        entity.m_overlay?.addOverlay(ring);
        Grow(ring, rangeCells);
    }

    // A "range_radius" sprite from the sprite pool. The sample content holds no sprite collection
    // for it, so a sprite without one is given the ring's picture as a toolkit sprite.
    private static GameObject NewRing()
    {
        var ring = SceneObjectFactory.createSpriteByConfig(RANGE_RADIUS_IMAGE);
        if (Util.ToolkitSpriteOf(ring) is null) SpriteArt.ShowStillOn(ring, RANGE_RADIUS_IMAGE);
        return ring;
    }

    /// <summary>Shows a ring grown from a tenth of its size to <paramref name="rangeCells"/> over a quarter second.</summary>
    public static void Grow(GameObject ring, float rangeCells)
    {
        var from = new Vector3(StartScale, StartScale, 1f);
        float s = rangeCells / RING_IMAGE_RADIUS;
        var to = new Vector3(s, s, 1f);
        ring.Transform.LocalScale = from;
        // The tweens are the running host's: asked for after the host has ended, they would raise
        // an error, so the ring is then left at its starting size.
        if (HostApp.HasCurrent)
        {
            HostApp.Current.Tweens.FromTo(ring, v =>
            {
                if (HostObject.Alive(ring)) ring.Transform.LocalScale = Vector3.Lerp(from, to, v);
            }, 0f, 1f, GrowSeconds);
        }
        ring.SetActive(true);
    }
}
