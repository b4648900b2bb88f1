using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// An object that turns in four directions, held in <see cref="EntityController.m_rotatableHelper"/>:
/// its orientation is kept per base layout in the iso body, turned from the action ring while it is
/// selected or moved, rotates its footprint for the placement rules, and picks the child pieces of
/// the orientation when it is dropped.
/// </summary>
public partial class RotatableHelper
{
    /// <summary>The turning order.</summary>
    public static readonly IReadOnlyList<TagEnum> ORIENTATION_ORDERING = new[] { TagEnum.n, TagEnum.e, TagEnum.s, TagEnum.w };

    /// <summary>The action ring's id, title key and icon of the turn.</summary>
    public const string RotateActionId = "action_rotate", RotateIcon = "rotate";

    private readonly EntityController ec;
    private TagEnum m_previousOrientation = TagEnum.n;
    private bool m_isRotating;

    /// <summary>The orientation's child pieces have been removed and not yet rebuilt.</summary>
    public bool isClear;

    protected RotatableHelper(EntityController ec)
    {
        this.ec = ec;
        StoreOrientation(TagEnum.e);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static RotatableHelper Create(EntityController ec) => new RotatableHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The orientation of the owner's active base layout; e without an owner, n when none is stored.</summary>
    public virtual TagEnum GetOrientation()
    {
        if (ec.pm is not { } owner || ec.isobody is not { } body) return TagEnum.e;
        var stored = body.GetRos(owner.GetActiveBaseLayout());
        return stored == TagEnum.NULL ? TagEnum.n : stored;
    }

    public TagEnum GetLayoutOrientation() => GetOrientation();

    /// <summary>Stores the orientation for the owner's active base layout; nothing without an owner.</summary>
    public TagEnum SetOrientation(TagEnum orientation)
    {
        StoreOrientation(orientation);
        return orientation;
    }

    private void StoreOrientation(TagEnum orientation)
    {
        if (ec.pm is { } owner) ec.isobody?.SetRos(owner.GetActiveBaseLayout(), orientation);
    }

    public void SetLayoutOrientation(TagEnum orientation) => SetOrientation(orientation);

    /// <summary>The orientation of the stored record; a bastion then rebuilds its wall pieces.</summary>
    public virtual void LoadObject(TagEnum orientation)
    {
        SetOrientation(orientation);
        if (ec.HasTag(TagEnum.bastion)) ResetBastionWall();
    }

    /// <summary>Copies the orientation between layout slots with the position.</summary>
    public virtual void CopyOrientation(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar)
    {
        ec.isobody?.CopyRos(fromIndex, toIndex, fromIsWorldWar, toIsWorldWar);
    }

    /// <summary>The turn, in the normal ring and the layout editor's, also while the object is moved.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        list.Add(new ActionIconData
        {
            id = RotateActionId,
            title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(RotateActionId) ?? RotateActionId,
            icon = RotateIcon,
            showOnMove = true,
            action = Rotate,
        });
    }

    /// <summary>Turns to the next orientation: the pieces go, and the placement rules run again for the new footprint.</summary>
    public void Rotate()
    {
        if (!m_isRotating)
        {
            m_previousOrientation = GetOrientation();
            m_isRotating = true;
        }
        if (!isClear)
        {
            DestroyPieces();
            isClear = true;
        }
        SetOrientation(Next(GetOrientation()));
        var display = ec.display;
        if (display is not null)
        {
            display.SetMoveMode(false);
            display.SetMoveMode(true);
        }
        var input = Main.GetInstance()?.GameInput;
        if (input is not null)
        {
            input.DoSelect(ec, false);
            input.DoMove(ec.isobody?.position ?? Vector3.Zero, false, false);
        }
        ec.UpdateDisplay(true);
    }

    /// <summary>The orientation after <paramref name="orientation"/> in n, e, s, w, wrapping.</summary>
    public static TagEnum Next(TagEnum orientation)
    {
        int i = Math.Max(0, IndexOf(orientation));
        return ORIENTATION_ORDERING[(i + 1) % ORIENTATION_ORDERING.Count];
    }

    /// <summary>Dropped: the pieces of the new orientation come back.</summary>
    public virtual void OnMoveComplete()
    {
        if (!isClear) return;
        ec.ShowGroupObjects(PieceName(ec.GetLevel(), GetOrientation()));
        isClear = false;
    }

    /// <summary>A bastion shows the pieces of its orientation alone.</summary>
    public void ResetBastionWall()
    {
        if (!ec.HasTag(TagEnum.bastion)) return;
        DestroyPieces();
        ec.ShowGroupObjects(PieceName(ec.GetLevel(), GetOrientation()));
    }

    public virtual void Unselect()
    {
        m_isRotating = false;
    }

    /// <summary>A cancelled move puts back the orientation held before the first turn.</summary>
    public virtual void MoveSelectionBack()
    {
        if (m_isRotating) SetOrientation(m_previousOrientation);
        ec.UpdateDisplay(false);
    }

    /// <summary>The child pieces' group of a level and orientation: "level_" + level + "_" + the orientation's name.</summary>
    public static string PieceName(int level, TagEnum orientation) =>
        "level_" + level.ToString(CultureInfo.InvariantCulture) + "_" + Tag.GetStringFromTag(orientation);

    /// <summary>
    /// The footprint turned within a square of the footprint's width by the orientation: n unchanged,
    /// otherwise each cell through <see cref="Util.RotatePointWithinGridSpace"/>.
    /// </summary>
    public virtual List<Vector2> RotateCoordinates(List<Vector2> coordinates)
    {
        return RotateCoordinates(coordinates, GetOrientation(), ec.GetFootprintSize());
    }

    public static List<Vector2> RotateCoordinates(List<Vector2> coordinates, TagEnum orientation, int side)
    {
        if (orientation == TagEnum.n) return coordinates;
        var turned = new List<Vector2>(coordinates.Count);
        foreach (var p in coordinates)
        {
            var (x, y) = Util.RotatePointWithinGridSpace(orientation, (int)p.X, (int)p.Y, side);
            turned.Add(new Vector2(x, y));
        }
        return turned;
    }

    private static int IndexOf(TagEnum orientation)
    {
        for (int i = 0; i < ORIENTATION_ORDERING.Count; i++)
            if (ORIENTATION_ORDERING[i] == orientation) return i;
        return -1;
    }

    private void DestroyPieces()
    {
        int level = ec.GetLevel();
        foreach (var orientation in new[] { TagEnum.s, TagEnum.n, TagEnum.w, TagEnum.e }) ec.DestoryGroupObjects(PieceName(level, orientation));
    }
}
