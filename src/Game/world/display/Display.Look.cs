using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Drawing;

namespace Game.World;

// What the entity's sprites describe of it to the renderer: kind, level, footprint, class (building,
// tile, wall piece or unit), whether it is named, team colour and facing. The renderer draws it
// wherever the art for a sprite does not exist; the display hands it over either way. Only what a
// player knows by name (buildings, defences, traps, walls, decorations and the other structures
// the player selects) is labelled; scenery (land expansions, debris, fruit trees, animals) and the
// markers and pieces nothing names draw their shape alone.
public sealed partial class Display
{
    // A unit's disc, as a share of one cell's width.
    private const float UnitRadiusCells = 0.3f;

    private static readonly PlaceholderLook s_cellLook = new()
    {
        Kind = FootprintCellImage,
        Shape = PlaceholderShape.Tile,
        CellSize = CellSize(),
    };

    // A part that the entity's own sprites already stand for draws nothing in their place.
    private static readonly PlaceholderLook s_partLook = new() { Kind = "part", Shape = PlaceholderShape.None };

    // Tags of the scenery of the map: shapes without a name of their own.
    private static readonly TagEnum[] s_sceneryTags = { TagEnum.expansion, TagEnum.debris, TagEnum.gatherable, TagEnum.animal, TagEnum.huntable };

    private PlaceholderLook? m_look;

    /// <summary>What a footprint cell without art draws as: a flat cell diamond, tinted by its renderer.</summary>
    internal static PlaceholderLook FootprintCellLook => s_cellLook;

    /// <summary>The description of the entity its object sprites carry.</summary>
    public PlaceholderLook Look => m_look ??= NewLook();

    /// <summary>What a sprite that only adds a part to the entity's own sprites (a turret on its base) stands in with: nothing.</summary>
    internal static PlaceholderLook PartLook => s_partLook;

    /// <summary>Whether the entity's state sprites carry its look (its configuration gives it assets), so a part on them need not.</summary>
    internal bool HasOwnStateSprites => config?.assets.Exists(a => a.hasImage && CarriesLook(a)) ?? false;

    /// <summary>Width and height in screen units of one grid cell's diamond.</summary>
    public static Vector2 CellSize()
    {
        var x = IsoTransform.iso2Screen(Vector3.UnitX);
        var y = IsoTransform.iso2Screen(Vector3.UnitY);
        return new Vector2(MathF.Abs(x.X - y.X), MathF.Abs(x.Y + y.Y));
    }

    private PlaceholderLook NewLook()
    {
        var look = new PlaceholderLook { CellSize = CellSize() };
        look.Radius = look.CellSize.X * 0.5f * UnitRadiusCells * SPACINGFACTOR;
        FillLook(look);
        return look;
    }

    // Sprites stand for the entity except those of the layers that only accompany it (shadows,
    // dust, particles, texts, footprints), which carry nothing.
    private PlaceholderLook? LookFor(DisplayAssetConfig asset) => CarriesLook(asset) ? Look : null;

    private static bool CarriesLook(DisplayAssetConfig asset) => asset.layer switch
    {
        LAYER_SHADOW or LAYER_AIR_SHADOW or LAYER_VEHICLE_DUST or LAYER_PARTICLES or LAYER_DECO_PARTICLES or LAYER_BUBBLE_TEXT
            or LAYER_GLOBAL_MESSAGE or LAYER_FOOTPRINT => false,
        _ => true,
    };

    /// <summary>Brings the description up to date with the entity (after a reset, a level change or joining the simulation).</summary>
    public void RefreshLook()
    {
        if (m_look is not null) FillLook(m_look);
    }

    private void FillLook(PlaceholderLook look)
    {
        look.Kind = Tag.GetStringFromTag(ec.entityId);
        look.Level = ShownLevel();
        var box = ec.isobody?.box ?? Vector3.One;
        look.Footprint = new Vector2(MathF.Max(box.X, 1f), MathF.Max(box.Y, 1f));
        look.Shape = IsUnit() ? PlaceholderShape.Unit
            : ec.HasTag(TagEnum.road) ? PlaceholderShape.Tile
            : ec.HasTag(TagEnum.wall) ? PlaceholderShape.Wall
            : PlaceholderShape.Building;
        look.ShowsLabel = IsNamed();
        // A spell's marker shows the reach of its spell: a ring of that radius round its cell.
        if (ec.m_spellMarker is { } marker && marker.GetRange() > 0f)
        {
            look.Shape = PlaceholderShape.Ring;
            look.Footprint = new Vector2(marker.GetRange() * 2f);
        }
        look.TeamColor = TeamColor();
        look.FacingDegrees = FacingDegrees(m_localDirection);
    }

    private void RefreshLookColors()
    {
        if (m_look is not null) m_look.TeamColor = TeamColor();
    }

    /// <summary>
    /// Whether the entity is something a player knows by name, so its stand-in is labelled: a
    /// building (defences and traps among them) or another object the player selects, except the
    /// scenery of the map (expansions, debris, gatherables, animals).
    /// </summary>
    public bool IsNamed()
    {
        foreach (var tag in s_sceneryTags)
            if (ec.HasTag(tag)) return false;
        return ec.HasTag(TagEnum.building) || ec.HasTag(TagEnum.selectable);
    }

    private bool IsUnit() => ec.isobody?.speed > 0f || ec.m_troop is not null || ec.m_citizen is not null;

    // The level components own the level; until one is present the level loaded from the record stands.
    private int ShownLevel()
    {
        int level = ec.GetLevel();
        return level > 0 ? level : ec.GetStats().Get(TagEnum.level);
    }

    // A team colour that was set wins; otherwise the owner's side: the player's own or the other side.
    private Color TeamColor()
    {
        if (entityColor != Color.Black) return entityColor;
        var main = Main.GetInstance();
        bool own = main is null || ec.pm is null || ReferenceEquals(ec.pm, main.pm);
        return own ? GlobalVars.GoodGuyColor : GlobalVars.BadGuyColor;
    }

    private static Color DefenderColor() => PlayerStateCalls.IsAtPeacefulHome() ? GlobalVars.GoodGuyColor : GlobalVars.BadGuyColor;

    private static Color AttackerColor() => PlayerStateCalls.IsAtPeacefulHome() ? GlobalVars.BadGuyColor : GlobalVars.GoodGuyColor;

    // The screen angle of an iso direction, counter-clockwise from screen right; a zero direction faces south-east.
    private static float FacingDegrees(Vector3 isoDirection)
    {
        var s = IsoTransform.iso2Screen(new Vector3(isoDirection.X, isoDirection.Y, 0f));
        if (s.X * s.X + s.Y * s.Y < 1e-12f) s = IsoTransform.iso2Screen(new Vector3(0f, -1f, 0f));
        return MathF.Atan2(s.Y, s.X) * (180f / MathF.PI);
    }
}
