using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Meta;

// The copies of a multi-placement item: ghosts of its kind on the free spots beside the last
// placed one, each with an arrow; a copy the player picks becomes the last placed entity.
public sealed partial class ItemPurchaser
{
    /// <summary>The unit directions beside the last placed entity, in the order they are tested.</summary>
    public static readonly Vector3[] MultidropDirections = { new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, -1f, 0f), new(0f, 1f, 0f) };

    private readonly List<EntityController> m_multidropHelpers = new();

    /// <summary>The arrow of each direction; null until first needed.</summary>
    public Dictionary<Vector3, MultidropArrow>? arrows;

    /// <summary>The copies made so far, in collection order; those beyond the open spots are hidden.</summary>
    public IReadOnlyList<EntityController> MultidropHelpers => m_multidropHelpers;

    /// <summary>The arrow of a direction vector's button; none before the first layout.</summary>
    public MultidropArrow? GetArrow(MultidropArrow.Direction direction)
    {
        if (arrows is null) return null;
        foreach (var arrow in arrows.Values)
            if (arrow.direction == direction) return arrow;
        return null;
    }

    /// <summary>The arrow button that belongs to an iso direction vector.</summary>
    public static MultidropArrow.Direction ArrowDirection(Vector3 direction) => (direction.X, direction.Y) switch
    {
        (1f, 0f) => MultidropArrow.Direction.NW,
        (-1f, 0f) => MultidropArrow.Direction.SE,
        (0f, 1f) => MultidropArrow.Direction.NE,
        _ => MultidropArrow.Direction.SW,
    };

    /// <summary>
    /// The unit directions from <paramref name="origin"/> where a copy of the last placed entity
    /// may stand, one box width or depth away, in the order −x, +x, −y, +y.
    /// </summary>
    public List<Vector3> GetOpenPositions(Vector3 origin)
    {
        var open = new List<Vector3>(MultidropDirections.Length);
        var last = m_lastPurchased;
        if (last?.isobody is not { } body) return open;
        foreach (var direction in MultidropDirections)
            if (Util.MultidropPlacementAllowed(last, origin + new Vector3(direction.X * body.box.X, direction.Y * body.box.Y, 0f))) open.Add(direction);
        return open;
    }

    /// <summary>
    /// Lays the copies out on the open spots beside the last placed entity (made when missing, the
    /// rest hidden): a copy's iso position holds its unit direction, an offset from that entity,
    /// until it is picked, and the arrow of its direction is shown at twice that direction. Unless
    /// the overlay is new, it is initialised again with the copies and its confirm action applied.
    /// </summary>
    public void AdjustMultidropHelpers(bool newOverlay)
    {
        var last = m_lastPurchased;
        if (last?.isobody is not { } body) return;
        var open = GetOpenPositions(body.position);
        CreateMultidropHelpers(open.Count);
        if (arrows is null) CreateMultidropArrows();
        ReparentMultidropHelpers();

        for (int i = 0; i < m_multidropHelpers.Count; i++)
        {
            var copy = m_multidropHelpers[i];
            if (i >= open.Count)
            {
                copy.display?.Hide();
                continue;
            }
            var direction = open[i];
            Util.DoDirectMove(copy, direction, null);
            copy.display?.Show();
            if (arrows!.TryGetValue(direction, out var arrow))
            {
                arrow.Transform.LocalPosition = IsoTransform.iso2Screen(2f * direction);
                arrow.GameObject.SetActive(true);
            }
        }

        if (newOverlay || m_confirmationOverlay is null) return;
        m_confirmationOverlay.Init(last, m_multidropHelpers);
        m_confirmationOverlay.ApplyConfirmationAction();
    }

    /// <summary>The four arrow buttons, one per direction vector.</summary>
    public void CreateMultidropArrows()
    {
        arrows = new Dictionary<Vector3, MultidropArrow>(MultidropDirections.Length);
        foreach (var direction in MultidropDirections) arrows[direction] = MultidropArrow.Create(ArrowDirection(direction), this);
    }

    /// <summary>
    /// Makes copies of the last placed entity's kind until there are <paramref name="desiredAmount"/>:
    /// each active, a road at the owner's road level, hidden, refreshed and attached to this purchaser.
    /// </summary>
    public void CreateMultidropHelpers(int desiredAmount)
    {
        var last = m_lastPurchased;
        if (last is null) return;
        while (m_multidropHelpers.Count < desiredAmount)
        {
            var copy = SceneObjectFactory.CreateEntityByConfig(last.entityId, last.pm ?? Main.GetInstance()?.pm);
            if (copy is null)
            {
                Report.LogErrorFormat("[ERROR] ItemPurchaser.CreateMultidropHelpers: no copy of {0} could be made", Tag.GetStringFromTag(last.entityId));
                return;
            }
            copy.GameObject.SetActive(true);
            if (copy.HasTag(TagEnum.road) && DraggablePurchaseHelper.RoadLevel(copy.pm) is int level) copy.SetLevel(level);
            copy.display?.Hide();
            copy.UpdateDisplay(true);
            copy.SetPurchaser(this);
            m_multidropHelpers.Add(copy);
        }
    }

    /// <summary>
    /// Every copy and every arrow hangs under the last placed entity; the arrows are switched off.
    /// They hang under its display object, which stands where the entity is drawn: the entity's own
    /// object stays at the world's origin, so under it every copy and arrow would be drawn at the
    /// origin instead of beside the entity (a plainly wrong result).
    /// </summary>
    public void ReparentMultidropHelpers()
    {
        if (m_lastPurchased is not { } last) return;
        var holder = MultidropHolder(last);
        foreach (var copy in m_multidropHelpers) copy.Transform.SetParent(holder, false);
        if (arrows is null) return;
        foreach (var arrow in arrows.Values)
        {
            arrow.Transform.SetParent(holder, false);
            arrow.GameObject.SetActive(false);
        }
    }

    /// <summary>The object the copies and arrows of a run hang under: the anchor's display object, or the anchor itself without one.</summary>
    public static Transform MultidropHolder(EntityController anchor) => anchor.display?.display?.Transform ?? anchor.Transform;

    /// <summary>A tapped arrow acts as a tap on the copy standing in its direction (the last one there when several do).</summary>
    public void OnArrowClicked(MultidropArrow clicked)
    {
        var direction = Vector3.Zero;
        if (arrows is not null)
            foreach (var (vector, arrow) in arrows)
                if (arrow.direction == clicked.direction) direction = vector;
        EntityController? picked = null;
        foreach (var copy in m_multidropHelpers)
            if (copy.isobody is { } body && body.position == direction) picked = copy;
        if (picked is null) return;
        Main.GetInstance()?.GameInput?.OnHomeObjectTap(picked);
    }

    /// <summary>A copy the player picked becomes the last placed entity, at its map position, opaque.</summary>
    public void SetMultidropPurchase(EntityController? purchase)
    {
        if (purchase is null || m_lastPurchased?.isobody is not { } lastBody) return;
        var last = m_lastPurchased;
        last.RemovePurchaser();
        if (purchase.isobody is { } body)
        {
            // The copy hangs under the last entity's display object (see ReparentMultidropHelpers);
            // left there once it is a placed entity, its map position would be drawn offset by the
            // last entity's again, away from where it stands. It joins the last entity's parent.
            purchase.Transform.SetParent(last.Transform.Parent, false);
            body.ForcePosition2(lastBody.position + body.position);
        }
        m_lastPurchased = purchase;
        m_multidropHelpers.Remove(purchase);
        purchase.display?.SetAlphaMode(false);
    }

    /// <summary><paramref name="other"/>, a placed entity of the kind, becomes the anchor of the copies.</summary>
    public void MoveMultidropPurchase(EntityController other)
    {
        if (m_lastPurchased is { } last)
        {
            last.RemovePurchaser();
            last.display?.EndFullFrontal();
        }
        m_lastPurchased = other;
        AdjustMultidropHelpers(false);
    }

    // Each arrow's sprite goes back to the sprite pool and the arrows are dropped. The pooled
    // sprite leaves without the arrow's tap box, button and mirroring, or the next picture handed
    // that sprite would take taps for a purchaser that is done.
    private void DropArrows()
    {
        if (arrows is null) return;
        foreach (var arrow in arrows.Values)
        {
            if (!HostObject.Alive(arrow)) continue;
            var sprite = arrow.GameObject;
            GameObject.DestroyImmediate(sprite.GetComponent<Host.UI.UICollider>());
            GameObject.DestroyImmediate(arrow);
            sprite.Transform.LocalScale = Vector3.One;
            SceneObjectFactory.DismissSprite(sprite, true);
        }
        arrows = null;
    }
}
