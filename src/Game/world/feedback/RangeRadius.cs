using System.Numerics;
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
    public static GameObject? MainRing => Usable(m_Main) ? m_Main : null;

    /// <summary>The shared minimum-range ring; null until first shown.</summary>
    public static GameObject? MinRing => Usable(m_Min) ? m_Min : null;

    /// <summary>A new, inactive ring sprite on the entity's overlay; none for a missing entity.</summary>
    public static GameObject? AttachRangeRadiusToSceneObject(EntityController? entity)
    {
        if (!HostObject.Alive(entity)) return null;
        var ring = SpritePool.Create(RANGE_RADIUS_IMAGE);
        Overlay.AttachToContainer(entity, ring);
        return ring;
    }

    /// <summary>Takes a ring off the entity's overlay.</summary>
    public static void RemoveRangeRadiusFromSceneObject(EntityController? entity, GameObject? ring)
    {
        if (HostObject.Alive(entity)) Overlay.DetachFromContainer(ring);
    }

    /// <summary>
    /// Grows the shared rings around <paramref name="entity"/> when its kind has a range graphic:
    /// the white ring to its range, and the red ring to its minimum range when it has the tag
    /// <c>has_min_range</c>. Rings shown elsewhere move here.
    /// </summary>
    public static void Show(EntityController? entity)
    {
        if (!HostObject.Alive(entity) || !entity!.IsRangeRadiusGraphic()) return;
        if (!Usable(m_Main)) m_Main = SpritePool.Create(RANGE_RADIUS_IMAGE);
        ShowRing(m_Main!, entity, Color.White, entity.GetRange());
        if (!entity.HasTag(TagEnum.has_min_range)) return;
        if (!Usable(m_Min)) m_Min = SpritePool.Create(RANGE_RADIUS_IMAGE);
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
        var sprite = ring.GetComponent<SpriteRenderer>();
        if (sprite is null) return;
        sprite.Color = color;
        Overlay.AttachToContainer(entity, ring);
        Grow(ring, rangeCells);
    }

    /// <summary>Shows a ring grown from a tenth of its size to <paramref name="rangeCells"/> over a quarter second.</summary>
    public static void Grow(GameObject ring, float rangeCells)
    {
        var from = new Vector3(StartScale, StartScale, 1f);
        float s = rangeCells / RING_IMAGE_RADIUS;
        var to = new Vector3(s, s, 1f);
        ring.Transform.LocalScale = from;
        if (HostApp.HasCurrent)
        {
            var tweens = HostApp.Current.Tweens;
            tweens.KillTweensOf(ring);
            tweens.FromTo(ring, v =>
            {
                if (HostObject.Alive(ring)) ring.Transform.LocalScale = Vector3.Lerp(from, to, v);
            }, 0f, 1f, GrowSeconds);
        }
        ring.SetActive(true);
    }

    // A ring of a scene that has been reset or replaced is made again.
    private static bool Usable(GameObject? ring) =>
        HostObject.Alive(ring) && HostApp.HasCurrent && ReferenceEquals(ring!.Scene, HostApp.Current.Scene);
}
