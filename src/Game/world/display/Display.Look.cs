using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.World;

// What the entity's sprites describe of it to the renderer: kind, level, family, state, footprint,
// class (building, tile, wall piece or unit), whether it is named, team colour and facing. The renderer draws it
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

    // The family each kind draws as, by its tags (its own id among them), the first that matches;
    // a unit by its class. Which family looks how is the placeholder style's business.
    private static readonly (TagEnum Tag, string Family)[] s_buildingFamilies =
    {
        (TagEnum.town_hall, "town_hall"), (TagEnum.road, "road"),
        (TagEnum.gate_base, "gate"), (TagEnum.alliance_gate, "gate"),
        (TagEnum.bastion_wall, "wall"), (TagEnum.wall, "wall"),
        (TagEnum.cannon, "cannon"), (TagEnum.defensive_flamethrower, "cannon"), (TagEnum.tower_aoe, "mortar"),
        (TagEnum.tower_air, "anti_air"), (TagEnum.tower_silo, "silo"), (TagEnum.bunker, "bunker"),
        (TagEnum.fort, "fort"), (TagEnum.khan_building, "fort"), (TagEnum.defensive, "tower"),
        (TagEnum.trap, "trap"),
        (TagEnum.wonder_pyramid, "pyramid"), (TagEnum.wonder, "wonder"), (TagEnum.temple, "temple"),
        (TagEnum.animal, "animal"), (TagEnum.panda, "animal"),
        (TagEnum.deco_flag, "flag"), (TagEnum.deco_tree_01, "tree"), (TagEnum.deco_flower_01, "flower"),
        (TagEnum.deco_torch, "torch"), (TagEnum.deco_clocktower, "clock"), (TagEnum.decoration, "landmark"),
        (TagEnum.gatherable, "tree"), (TagEnum.debris, "rock"), (TagEnum.traveling_merchant_debris, "rock"),
        (TagEnum.goody_hut, "ruin"), (TagEnum.gravestone, "ruin"), (TagEnum.expansion, "expansion"),
        (TagEnum.blessing, "shrine"), (TagEnum.coalition_defensive, "flag"), (TagEnum.coalition_offensive, "flag"),
        (TagEnum.event_building, "event"), (TagEnum.merc_camp, "camp"), (TagEnum.mercenary_camp, "camp"),
        (TagEnum.event_mercenary_camp, "camp"), (TagEnum.traveling_merchant, "camp"),
        (TagEnum.shipment, "crate"), (TagEnum.caravan, "crate"), (TagEnum.caravan_loot, "crate"),
        (TagEnum.house, "house"), (TagEnum.starter_house, "house"),
        (TagEnum.farms, "farm"), (TagEnum.food_mine, "farm"), (TagEnum.gold_mine, "mine"), (TagEnum.mine, "mine"),
        (TagEnum.oil_mine, "oil"), (TagEnum.power_plant, "oil"), (TagEnum.market, "market"),
        (TagEnum.resource_container, "storage"), (TagEnum.trade_good_storage, "storage"), (TagEnum.vault, "storage"),
        (TagEnum.troop_factory, "military"), (TagEnum.troop_camp, "military"), (TagEnum.war_academy, "military"),
        (TagEnum.armory, "military"), (TagEnum.command_post, "military"), (TagEnum.stronghold, "military"),
        (TagEnum.league_dock, "dock"),
        (TagEnum.donated_troops_marker, "marker"), (TagEnum.mercenary_army_marker, "marker"), (TagEnum.summon_army_marker, "marker"),
        (TagEnum.terra_cotta_army_marker, "marker"), (TagEnum.spell_marker, "marker"), (TagEnum.troop_zone_placer, "marker"),
        (TagEnum.troop_zone_remover, "marker"), (TagEnum.tilesetter, "marker"),
        (TagEnum.building, "civic"), (TagEnum.toll_collector, "civic"),
    };

    private static readonly (TagEnum Tag, string Family)[] s_unitClasses =
    {
        (TagEnum.heli, "helicopter"), (TagEnum.air_unit, "aircraft"), (TagEnum.drone, "aircraft"),
        (TagEnum.general, "general"), (TagEnum.citizen, "citizen"), (TagEnum.emissary, "citizen"),
        (TagEnum.heavytank, "vehicle"), (TagEnum.apc, "vehicle"), (TagEnum.afv, "vehicle"), (TagEnum.decoy_tank, "vehicle"),
        (TagEnum.armoredcar, "vehicle"), (TagEnum.supplywagon, "vehicle"), (TagEnum.batteringram, "vehicle"), (TagEnum.leagueBoat, "vehicle"),
        (TagEnum.rangedsiege, "artillery"), (TagEnum.mrl, "artillery"), (TagEnum.lightsiege, "artillery"),
        (TagEnum.cavalry, "cavalry"), (TagEnum.rangedcav, "cavalry"), (TagEnum.defender_cavalry, "cavalry"),
        (TagEnum.archer, "ranged"), (TagEnum.bazooka, "ranged"), (TagEnum.barbarian_ranged_attacker, "ranged"),
        (TagEnum.defender, "defender"), (TagEnum.defender_decoy, "defender"), (TagEnum.emissary_guard, "defender"),
        (TagEnum.ground_unit, "infantry"),
    };

    /// <summary>
    /// The family a kind with the tags <paramref name="has"/> answers for draws as: for a unit its
    /// class, else the first family whose tag it has; for anything else the other way round (a
    /// decoy that stands still draws as the figure it stands for); null when none matches.
    /// </summary>
    public static string? FamilyOf(Func<TagEnum, bool> has, bool unit)
    {
        ArgumentNullException.ThrowIfNull(has);
        return unit ? First(s_unitClasses, has) ?? First(s_buildingFamilies, has) : First(s_buildingFamilies, has) ?? First(s_unitClasses, has);
    }

    /// <summary>
    /// The family the kind named <paramref name="name"/> draws as, from its configuration (its tags,
    /// and whether it fights or walks); null for a name that is no kind of the configuration.
    /// </summary>
    public static string? FamilyOfKind(string name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsAsciiLetter(name[0]) || !Enum.TryParse<TagEnum>(name, false, out var kind)) return null;
        if (EntityConfig.Get(kind) is not { } config) return null;
        bool unit = config.troopHelperConfig is not null || config.isoBodyConfig?.speed > 0f;
        return FamilyOf(tag => tag == kind || config.tagConfig?.HasTag(tag) == true, unit);
    }

    private static string? First((TagEnum Tag, string Family)[] rules, Func<TagEnum, bool> has)
    {
        foreach (var (tag, family) in rules)
            if (has(tag)) return family;
        return null;
    }

    // The display state of a kind that stands at level 0 until the player repairs it.
    private const string UnrepairedState = "level_0";

    private PlaceholderLook? m_look;
    // The health the look's damage was last judged at (NaN: judge again), and the judgement.
    private float m_lookHealth = float.NaN;
    private bool m_lookDamaged;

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
        bool unit = IsUnit();
        look.Family = FamilyOf(tag => ec.entityId == tag || ec.HasTag(tag), unit);
        look.Emblem = EmblemOf(tag => ec.entityId == tag || ec.HasTag(tag));
        look.KindOutline = KindOutlineOf(tag => ec.entityId == tag || ec.HasTag(tag));
        m_lookHealth = float.NaN;
        look.Condition = unit ? PlaceholderCondition.Normal : ConditionNow();
        // A spell's marker shows the reach of its spell: a ring of that radius round its cell.
        if (ec.m_spellMarker is { } marker && marker.GetRange() > 0f)
        {
            look.Shape = PlaceholderShape.Ring;
            look.Footprint = new Vector2(marker.GetRange() * 2f);
        }
        look.TeamColor = TeamColor();
        look.FacingDegrees = FacingDegrees(m_localDirection);
    }

    // Once a frame: the state a building's shape shows.
    private void UpdateLookCondition()
    {
        if (m_look is null || m_look.Shape != PlaceholderShape.Building && m_look.Shape != PlaceholderShape.Wall) return;
        m_look.Condition = ConditionNow();
    }

    // Destroyed, being built (no level yet), being upgraded, waiting for its repair (at level 0
    // with a display of its own for it: cracked, like a badly hurt one), badly hurt, or as it
    // stands. The maximum health (with its bonuses) is only asked again when the health has changed.
    private PlaceholderCondition ConditionNow()
    {
        if (ec.IsDead()) return PlaceholderCondition.Destroyed;
        if (ec.IsUpgrading()) return ec.GetLevel() <= 0 ? PlaceholderCondition.Building : PlaceholderCondition.Upgrading;
        if (ec.GetLevel() <= 0 && config?.states.ContainsKey(UnrepairedState) == true) return PlaceholderCondition.Damaged;
        float health = ec.GetHealth();
        if (health != m_lookHealth)
        {
            m_lookHealth = health;
            float max = ec.GetMaxHealth();
            m_lookDamaged = max > 0f && health > 0f && health < max * PlaceholderStyle.DamagedShare;
        }
        return m_lookDamaged ? PlaceholderCondition.Damaged : PlaceholderCondition.Normal;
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

    /// <summary>The step a drawn figure turns by: a unit is drawn facing one of 32 directions.</summary>
    public const float FacingStep = 360f / 32f;

    // The screen angle of an iso direction, counter-clockwise from screen right, to the nearest
    // drawn direction; a zero direction faces south-east. A figure is redrawn only when its turn
    // crosses a step, and units facing alike look alike, so the drawer can keep one picture of them.
    internal static float FacingDegrees(Vector3 isoDirection)
    {
        var s = IsoTransform.iso2Screen(new Vector3(isoDirection.X, isoDirection.Y, 0f));
        if (s.X * s.X + s.Y * s.Y < 1e-12f) s = IsoTransform.iso2Screen(new Vector3(0f, -1f, 0f));
        float degrees = MathF.Round(MathF.Atan2(s.Y, s.X) * (180f / MathF.PI) / FacingStep) * FacingStep;
        return degrees > 180f - FacingStep / 2f ? degrees - 360f : degrees;
    }
}
