using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The multi-placement run: ghosts of the anchor's kind on the free cells beside it, each with an
// arrow two cells out; a bought ghost becomes the new anchor.
public sealed partial class ItemPurchaser
{
    /// <summary>The cells beside the anchor, in the order they are tested.</summary>
    public static readonly Vector2[] MultidropOffsets = { new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f) };

    private readonly List<EntityController> m_ghostPool = new();
    private readonly List<EntityController> m_confirmationEntities = new();
    private readonly Dictionary<EntityController, Vector2> m_ghostOffsets = new();
    private readonly MultidropArrow?[] m_arrows = new MultidropArrow?[4];
    private EntityController? m_anchor;
    private EntityController? m_multidropPurchase;
    private MultidropConfirmationOverlay? m_multidropOverlay;

    /// <summary>The last placed copy, around which the ghosts stand; none outside a run.</summary>
    public EntityController? MultidropAnchor => m_anchor;

    /// <summary>The ghost being bought; none between purchases.</summary>
    public EntityController? MultidropPurchase => m_multidropPurchase;

    /// <summary>The ghosts waiting to be bought, in the order of their offsets.</summary>
    public IReadOnlyList<EntityController> MultidropGhosts => m_confirmationEntities;

    /// <summary>The arrow of a direction; none before the first layout.</summary>
    public MultidropArrow? GetArrow(MultidropArrow.Direction direction) => m_arrows[(int)direction];

    /// <summary>The arrow that belongs to a ghost at <paramref name="offset"/> beside the anchor.</summary>
    public static MultidropArrow.Direction ArrowDirection(Vector2 offset) => (offset.X, offset.Y) switch
    {
        (1f, 0f) => MultidropArrow.Direction.NW,
        (-1f, 0f) => MultidropArrow.Direction.SE,
        (0f, 1f) => MultidropArrow.Direction.NE,
        _ => MultidropArrow.Direction.SW,
    };

    /// <summary>
    /// Starts a run after <paramref name="anchor"/>, the first copy, was placed: its ghosts are laid
    /// out and the anchor gets the run's overlay, whose confirm and cancel actions the purchase flow sets.
    /// </summary>
    public MultidropConfirmationOverlay StartMultidrop(EntityController anchor)
    {
        m_anchor = anchor;
        anchor.SetPurchaser(this);
        AdjustMultidropHelpers(true);
        m_multidropOverlay = anchor.GetComponent<MultidropConfirmationOverlay>() ?? anchor.GameObject.AddComponent<MultidropConfirmationOverlay>();
        m_multidropOverlay.Init(anchor, m_confirmationEntities);
        return m_multidropOverlay;
    }

    /// <summary>
    /// Lays the ghosts out on the open cells beside the anchor (one per open cell, made when
    /// missing; the rest hidden) and shows the arrow of each used cell two cells out. Unless the
    /// overlay is new, every ghost gets the confirm action again.
    /// </summary>
    public void AdjustMultidropHelpers(bool newOverlay)
    {
        var anchor = m_anchor;
        if (anchor?.isobody is not { } body) return;
        var open = new List<Vector2>(MultidropOffsets.Length);
        foreach (var offset in MultidropOffsets)
            if (Util.MultidropPlacementAllowed(anchor, body.position + new Vector3(offset.X * body.box.X, offset.Y * body.box.Y, 0f))) open.Add(offset);

        while (m_ghostPool.Count < open.Count)
        {
            var ghost = MakeGhost(anchor);
            if (ghost is null) break;
            m_ghostPool.Add(ghost);
        }
        for (int d = 0; d < m_arrows.Length; d++)
        {
            var arrow = m_arrows[d] ??= MultidropArrow.Create((MultidropArrow.Direction)d, this);
            arrow.Transform.SetParent(anchor.Transform, false);
            arrow.GameObject.SetActive(false);
        }

        m_confirmationEntities.Clear();
        m_ghostOffsets.Clear();
        for (int i = 0; i < m_ghostPool.Count; i++)
        {
            var ghost = m_ghostPool[i];
            if (i >= open.Count)
            {
                ghost.display?.Hide();
                ghost.GameObject.SetActive(false);
                continue;
            }
            var offset = open[i];
            ghost.GameObject.SetActive(true);
            ghost.Transform.SetParent(anchor.Transform, false);
            ghost.isobody?.ForcePosition2(new Vector3(offset.X * body.box.X, offset.Y * body.box.Y, 0f));
            ghost.display?.Show();
            m_confirmationEntities.Add(ghost);
            m_ghostOffsets[ghost] = offset;
            var arrow = m_arrows[(int)ArrowDirection(offset)]!;
            arrow.Transform.LocalPosition = IsoTransform.iso2Screen(new Vector3(2f * offset.X * body.box.X, 2f * offset.Y * body.box.Y, 0f));
            arrow.GameObject.SetActive(true);
        }

        if (newOverlay || m_multidropOverlay is null) return;
        m_multidropOverlay.Init(anchor, m_confirmationEntities);
        m_multidropOverlay.ApplyConfirmationAction();
    }

    /// <summary>The ghost a buy takes: its position becomes absolute, it leaves the ghosts and stops blinking, and the old anchor leaves the run.</summary>
    public void SetMultidropPurchase(EntityController? entity)
    {
        if (entity is null || m_anchor?.isobody is not { } anchorBody) return;
        m_anchor.RemovePurchaser();
        if (entity.isobody is { } body)
        {
            var absolute = anchorBody.position + body.position;
            entity.Transform.SetParent(m_anchor.Transform.Parent, false);
            entity.isobody.ForcePosition2(absolute);
        }
        m_confirmationEntities.Remove(entity);
        m_ghostOffsets.Remove(entity);
        m_ghostPool.Remove(entity);
        entity.display?.SetAlphaMode(false);
        m_multidropPurchase = entity;
    }

    /// <summary>A bought copy is the new anchor; the ghosts are laid out around it.</summary>
    public void CompleteMultidropPurchase(EntityController bought)
    {
        m_multidropPurchase = null;
        MoveMultidropPurchase(bought);
    }

    /// <summary><paramref name="placed"/>, a placed copy of the kind, becomes the anchor, and the ghosts and arrows follow it.</summary>
    public void MoveMultidropPurchase(EntityController placed)
    {
        m_anchor = placed;
        if (m_multidropOverlay is not null && !ReferenceEquals(m_multidropOverlay.PurchaseEntity, placed))
        {
            var confirm = m_multidropOverlay.GetConfirmationAction();
            m_multidropOverlay = placed.GetComponent<MultidropConfirmationOverlay>() ?? placed.GameObject.AddComponent<MultidropConfirmationOverlay>();
            m_multidropOverlay.Init(placed, m_confirmationEntities);
            m_multidropOverlay.SetConfirmationAction(confirm);
        }
        AdjustMultidropHelpers(false);
    }

    /// <summary>A tapped arrow buys the ghost at its cell.</summary>
    public void OnArrowClicked(MultidropArrow arrow)
    {
        foreach (var (ghost, offset) in m_ghostOffsets)
        {
            if (ArrowDirection(offset) != arrow.direction) continue;
            ghost.Select(false);
            return;
        }
    }

    // Every ghost leaves the run and is shown, the kind's copies leave purchase mode, the arrows go.
    private void CancelMultidrop()
    {
        if (m_anchor is null) return;
        var kind = m_anchor.entityId;
        foreach (var ghost in m_ghostPool)
        {
            ghost.RemovePurchaser();
            ghost.display?.Show();
        }
        m_confirmationEntities.Clear();
        m_ghostOffsets.Clear();
        if (Main.GetInstance()?.tagQuery is { } tags)
            foreach (var copy in tags.GetByEntityId(kind)) copy.EndPurchaseMode();
        foreach (var ghost in m_ghostPool) ghost.EndPurchaseMode();
        m_anchor.EndPurchaseMode();
        for (int d = 0; d < m_arrows.Length; d++)
        {
            if (m_arrows[d] is { } arrow) Host.Scene.GameObject.Destroy(arrow.GameObject);
            m_arrows[d] = null;
        }
        m_anchor = null;
    }

    private EntityController? MakeGhost(EntityController anchor)
    {
        var ghost = SceneObjectFactory.CreateEntityByConfig(anchor.entityId, anchor.pm ?? Main.GetInstance()?.pm);
        if (ghost is null)
        {
            Report.LogErrorFormat("[ERROR] ItemPurchaser.AdjustMultidropHelpers: no ghost of {0} could be made", Tag.GetStringFromTag(anchor.entityId));
            return null;
        }
        ghost.GameObject.SetActive(true);
        if (ghost.HasTag(TagEnum.road) && DraggablePurchaseHelper.RoadLevel(ghost.pm) is int level) ghost.SetLevel(level);
        ghost.SetPurchaser(this);
        return ghost;
    }
}
