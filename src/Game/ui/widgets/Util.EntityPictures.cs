using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Content;
using Game.Content.Sprites;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Core;

/// <summary>
/// Entity pictures in window slots: with composed pictures on, every display asset of the kind's
/// state for the level (and its group parts, rotating gun, caravan and garrison) as its own
/// converted sprite under the slot's parent, placed at its iso offset and stacked by the world's
/// depth rule; otherwise, or at level 1 and below, the slot's own sprite shows the kind's atlas
/// picture. A slot's extra sprites are pooled in its list and never destroyed here.
/// </summary>
public static partial class Util
{
    /// <summary>The widest footprint (box width plus touch margin) drawn at the slot's full size.</summary>
    public static float SPRK_MAX_FOOTPRINT_X = 3f;

    public const float CARAVAN_DEPTH = 400f;
    public const float CARAVAN_SHADOW_DEPTH = 450f;
    public const float ROTATING_SHOOTER_DEPTH = 370f;
    public const float PARLIAMENT_SHOOTER_DEPTH = 330f;

    /// <summary>How much larger than its quads a converted part is drawn.</summary>
    public const float QX_VERT_SCALE = 1.1f;

    /// <summary>The local z of every converted part, in front of the slot.</summary>
    public const float QX_UI_Z = -100f;

    // Flag templates are placed in depth relative to the object layer.
    private const float FLAG_TEMPLATE_DEPTH_ORIGIN = 400f;

    public const string QX_CLONE_PREFIX = "qxClone_";
    public const string QX_CLONE_SHOOTER = "qxClone_SHOOTER";

    // Layers drawn only when the kind's tags switch them on.
    private static readonly (string Layer, TagEnum Switch)[] s_switchedLayers =
    {
        ("OBJECT_SPLAT", TagEnum.show_sprk_splat),
        ("ADDON01", TagEnum.show_sprk_addon01),
        ("ADDON02", TagEnum.show_sprk_addon02),
        ("ADDON03", TagEnum.show_sprk_addon03),
    };

    /// <summary>The display state a kind shows at a level; empty below level 1.</summary>
    public static string GetEntityDisplayState(TagEnum tag, int level)
    {
        var c = EntityConfig.Get(tag);
        var player = Main.GetInstance()?.pm;
        bool nationSpecific = false;
        int nationLevel = 1;
        if (c?.ageDisplayHelperConfig is { } age)
        {
            level = player?.GetAge() ?? level;
            nationSpecific = age.nationSpecific;
            nationLevel = age.nationLevel;
        }
        else if (c?.upgradeHelperConfig is { } upgrade)
        {
            nationSpecific = upgrade.nationSpecific;
            nationLevel = upgrade.nationLevel;
        }
        string levelText = level.ToString(CultureInfo.InvariantCulture);
        if (c?.wallHelperConfig == true) return "level_" + levelText + (c.gateHelperConfig ? string.Empty : "_ne_nw");
        if (c?.roadHelperConfig == true) return "level_" + levelText + "_ne_nw_se_sw";
        if (tag == TagEnum.event_airlift_hangar || c?.gatherableHelperConfig != null) return "harvest";
        if (c?.trapHelperConfig != null) return "level_" + levelText;
        if (level < 1) return string.Empty;
        string s = "level_" + levelText;
        if (level < nationLevel || !nationSpecific) return s;
        // The town hall and every citizen home take the player's age as their art level.
        int artLevel = tag == TagEnum.town_hall || c?.citizenHomeHelperConfig != null
            ? player?.GetAge() ?? 0
            : player?.GetTotalMaxStat(Tag.GetLevelTag(tag)) ?? 0;
        string prefix = NationConfig.GetBuildingArtSetPrefix(nextAge: artLevel < level);
        return prefix.Length > 0 ? prefix + "_" + s : s;
    }

    /// <summary>The extra parts of grouped, road, gate and threat kinds at a level, by iso offset.</summary>
    public static Dictionary<Vector3, List<DisplayAssetConfig>> GetEntityGroupDisplayState(TagEnum tag, int level)
    {
        var parts = new Dictionary<Vector3, List<DisplayAssetConfig>>();
        var c = EntityConfig.Get(tag);
        if (c is null) return parts;
        string levelText = level.ToString(CultureInfo.InvariantCulture);
        if (c.groupHelperConfig?.groups.TryGetValue("group1", out var children) == true)
        {
            foreach (var child in children)
                AddStateAssets(parts, child.position, EntityConfig.Get(child.entityId), "level_" + levelText + "_default");
        }
        if (c.roadHelperConfig)
        {
            foreach (var (suffix, offset) in EntityController.s_roadPieces) AddStateAssets(parts, offset, c, "level_" + levelText + suffix);
        }
        else if (c.gateHelperConfig)
        {
            AddStateAssets(parts, Vector3.Zero, c, "nw_road_level_" + levelText + "_default");
            AddStateAssets(parts, Vector3.Zero, c, "nw_road_sub_level_" + levelText + "_default");
        }
        if (c.threatHelperConfig != null) AddStateAssets(parts, Vector3.Zero, c, "level_" + levelText + "_idle");
        return parts;
    }

    // A state's assets appended under an offset; a missing state adds nothing.
    private static void AddStateAssets(Dictionary<Vector3, List<DisplayAssetConfig>> parts, Vector3 offset, EntityConfig? config, string state)
    {
        if (config?.displayConfig?.states.TryGetValue(state, out var assets) != true) return;
        if (!parts.TryGetValue(offset, out var list)) parts.Add(offset, list = new List<DisplayAssetConfig>());
        list.AddRange(assets!);
    }

    /// <summary>
    /// The soldiers standing in a garrisoned building at a level, by iso offset: the placements of
    /// the highest garrison level at or below it, in the player's unit art, at the level the
    /// building's upgrades give its garrison. A general ends the list; none for a kind without a garrison.
    /// </summary>
    public static Dictionary<Vector3, SpriteConfig> GetGarrisonedSoldierDisplays(TagEnum building, int level)
    {
        var soldiers = new Dictionary<Vector3, SpriteConfig>();
        var config = EntityConfig.Get(building);
        if (config?.garrisonedDefenderHelperConfig is not { } garrison) return soldiers;
        if (GarrisonedDefenderHelperConfig.ListAtOrBelow(garrison.placements, level) is not { Count: > 0 } placements) return soldiers;
        var nation = EntityController.ArtsetOfPrefix(NationConfig.GetArtSetPrefix(null));
        int soldierLevel = GarrisonLevel(config, level);
        foreach (var placement in placements)
        {
            var offset = new Vector3(placement.xOffset, placement.yOffset, placement.zOffset);
            if (GlobalVars.mercTypes.Contains(placement.type))
            {
                soldiers[offset] = ConfigMgr.GetMercenarySpriteConfig(placement.type, soldierLevel, nation, TagEnum.idle, TagEnum.se);
            }
            else if (placement.type == TagEnum.general)
            {
                var general = building == TagEnum.event_genghiskhan_building ? TagEnum.event_genghiskhan : TagEnum.general_alexander;
                soldiers[offset] = ConfigMgr.GetGeneralSpriteConfig(general, 1, nation, TagEnum.idle_castle, TagEnum.se);
                break;
            }
            else if (ConfigMgr.GetBarracksTroopSpriteConfig(placement.type, soldierLevel, nation, TagEnum.idle, TagEnum.se, TagEnum.display_mode_a) is { } sprite)
            {
                soldiers[offset] = sprite;
            }
        }
        return soldiers;
    }

    // The garrison's level: the first garrisoned_level item delta of each upgrade level 0 to level, summed.
    private static int GarrisonLevel(EntityConfig config, int level)
    {
        if (config.upgradeHelperConfig is not { } upgrades) return 0;
        int sum = 0;
        for (int at = 0; at <= level; at++)
        {
            if (!upgrades.TryGetUpgradeConfigLevel(at, out var upgrade)) continue;
            var delta = upgrade.nonPersistentItemDeltas.Find(d => d.tag == TagEnum.garrisoned_level);
            if (delta is not null) sum += delta.GetAmount();
        }
        return sum;
    }

    /// <summary>Whether the kind has a rotating gun that the player may have: a gun that names a required technology needs the player to hold it.</summary>
    public static bool IsRotatingShooter(TagEnum tag) =>
        EntityConfig.Get(tag)?.rotatingShooterHelperConfig is { } gun
        && (gun.requiresTech == TagEnum.NULL || (Main.GetInstance()?.pm?.GetTotalStat(gun.requiresTech) ?? 0) > 0);

    /// <summary>The slot picture of an entity at a level; the flag decoration has its own.</summary>
    public static void SetUISprite(EntityController ec, int level, qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, UIImageConfig? imageNode, float size = 1f)
    {
        ArgumentNullException.ThrowIfNull(ec);
        if (ec.entityId == TagEnum.deco_flag) SetUISpriteDecoFlag(ec.entityId, level, iconSprite, iconParent, iconSprites, imageNode, size);
        else SetUISpriteDefault(ec, level, iconSprite, iconParent, iconSprites, imageNode, size);
    }

    /// <summary>The slot picture of an entity kind at a level; the flag decoration has its own.</summary>
    public static void SetUISprite(TagEnum entityId, int level, qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, UIImageConfig? imageNode, float size = 1f)
    {
        if (entityId == TagEnum.deco_flag) SetUISpriteDecoFlag(entityId, level, iconSprite, iconParent, iconSprites, imageNode, size);
        else SetUISpriteDefault(entityId, level, iconSprite, iconParent, iconSprites, imageNode, size);
    }

    public static void SetUISpriteDefault(TagEnum entityId, int level, qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, UIImageConfig? imageNode, float size = 1f) =>
        Compose(entityId, level, null, iconSprite, iconParent, iconSprites, imageNode, size);

    public static void SetUISpriteDefault(EntityController ec, int level, qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, UIImageConfig? imageNode, float size = 1f)
    {
        ArgumentNullException.ThrowIfNull(ec);
        Compose(ec.entityId, level, ec, iconSprite, iconParent, iconSprites, imageNode, size);
    }

    /// <summary>
    /// The flag decoration's picture: its level's assets as converted parts, and an asset drawn
    /// from a template as its own alliance flag object; the slot falls back to its own sprite when
    /// no converted part was made.
    /// </summary>
    public static void SetUISpriteDecoFlag(TagEnum entityId, int level, qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, UIImageConfig? imageNode, float size = 1f)
    {
        ArgumentNullException.ThrowIfNull(iconSprite);
        ArgumentNullException.ThrowIfNull(iconParent);
        ArgumentNullException.ThrowIfNull(iconSprites);
        if (entityId != TagEnum.deco_flag) return;
        DeactivateChildren(iconParent);
        var c = EntityConfig.Get(entityId);
        var sorted = new SortedDictionary<float, List<qxUISprite>>();
        if (GlobalVars.ENABLE_SPRK_UI && !string.IsNullOrEmpty(imageNode?.qxSpriteName))
        {
            size = FootprintSize(c, size);
            if (c?.displayConfig?.states.TryGetValue("level_" + level.ToString(CultureInfo.InvariantCulture), out var assets) == true)
            {
                foreach (var asset in assets)
                {
                    if (ImageConfig.Get(asset.assetName).type == E_IMAGE_TYPE.STATIC_PREFAB)
                    {
                        AddFlagTemplate(entityId, asset, iconParent, size);
                        continue;
                    }
                    AddSortedSprite(sorted, new QXUISpriteElem { m_displayAssetName = asset.assetName, m_offset = asset.offset, m_depth = Display.GetZFromConfig(asset), m_flip = asset.flipH },
                        iconSprite, iconParent, iconSprites, size);
                }
            }
        }
        if (sorted.Count > 0)
        {
            Stack(sorted, iconSprite.Depth);
            iconParent.SetActive(true);
            return;
        }
        ShowFallback(entityId, iconSprite, size);
    }

    // A flag asset drawn from a template stands in the slot as its own alliance flag object.
    private static void AddFlagTemplate(TagEnum entityId, DisplayAssetConfig asset, GameObject iconParent, float size)
    {
        string name = Tag.GetStringFromTag(entityId);
        foreach (var child in iconParent.Transform.Children.ToList())
        {
            if (child.GameObject.Name == name) GameObject.DestroyImmediate(child.GameObject);
        }
        var flag = SceneObjectFactory.CreateNewSprite(asset.assetName);
        if (flag is null) return;
        flag.Transform.SetParent(iconParent.Transform, worldPositionStays: false);
        flag.AddComponent<UIAllianceFlag>();
        flag.SetActive(true);
        flag.Name = name;
        flag.Transform.LocalPosition += IsoTransform.iso2Screen(asset.offset) * size + new Vector3(0f, 0f, Display.GetZFromConfig(asset) - FLAG_TEMPLATE_DEPTH_ORIGIN);
    }

    /// <summary>A free extra sprite of the slot, cloned from the slot's sprite when all are in use; active and drawing converted art.</summary>
    public static qxUISprite GetQXUISprite(qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites)
    {
        ArgumentNullException.ThrowIfNull(iconSprite);
        ArgumentNullException.ThrowIfNull(iconParent);
        ArgumentNullException.ThrowIfNull(iconSprites);
        qxUISprite? free = null;
        foreach (var sprite in iconSprites)
        {
            if (HostObject.Alive(sprite) && HostObject.Alive(sprite.GameObject) && !sprite.GameObject.ActiveSelf)
            {
                free = sprite;
                break;
            }
        }
        if (free is null)
        {
            free = CloneSprite(iconSprite, iconParent, QX_CLONE_PREFIX + iconSprites.Count.ToString(CultureInfo.InvariantCulture));
            iconSprites.Add(free);
        }
        free.GameObject.SetActive(true);
        free.UsesQX = true;
        return free;
    }

    /// <summary>Appends the sprite to the list at its depth.</summary>
    public static void AddSortedSprite(SortedDictionary<float, List<qxUISprite>> sorted, qxUISprite childSprite, float zDepth)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (!sorted.TryGetValue(zDepth, out var list)) sorted.Add(zDepth, list = new List<qxUISprite>());
        list.Add(childSprite);
    }

    /// <summary>Makes, fills and places the sprite of one part and enters it at the part's depth.</summary>
    public static void AddSortedSprite(SortedDictionary<float, List<qxUISprite>> sorted, QXUISpriteElem _elem, qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, float size)
    {
        ArgumentNullException.ThrowIfNull(_elem);
        var sprite = GetQXUISprite(iconSprite, iconParent, iconSprites);
        if (!string.IsNullOrEmpty(_elem.m_displayAssetName)) SpriteConversionMgr.GetUISprite(_elem.m_displayAssetName, sprite);
        else if (_elem.m_spriteConfig is { } spriteConfig) SpriteConversionMgr.GetUISprite(spriteConfig, sprite);
        Place(sprite, _elem.m_offset, _elem.m_flip, size);
        AddSortedSprite(sorted, sprite, _elem.m_depth);
    }

    private static void Compose(TagEnum kind, int level, EntityController? ec, qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, UIImageConfig? imageNode, float size)
    {
        ArgumentNullException.ThrowIfNull(iconSprite);
        ArgumentNullException.ThrowIfNull(iconParent);
        ArgumentNullException.ThrowIfNull(iconSprites);
        DeactivateChildren(iconParent);
        var c = EntityConfig.Get(kind);
        if (!GlobalVars.ENABLE_SPRK_UI || c is null || string.IsNullOrEmpty(imageNode?.qxSpriteName) || level < 2)
        {
            ShowFallback(kind, iconSprite, size);
            return;
        }
        size = FootprintSize(c, size);
        var baseOffset = c.qxUIScaleHelperConfig is { useOffsets: true } scale ? new Vector3(scale.offsets, 0f) : Vector3.Zero;
        var sorted = new SortedDictionary<float, List<qxUISprite>>();
        var parts = Parts(kind, level, ec, c, baseOffset, iconSprite, iconParent, iconSprites, size, sorted);
        if (parts.Count == 0 && sorted.Count == 0)
        {
            ShowFallback(kind, iconSprite, size);
            return;
        }
        foreach (var part in parts) AddSortedSprite(sorted, part, iconSprite, iconParent, iconSprites, size);
        int d = iconSprite.Depth;
        Stack(sorted, d);
        if (kind == TagEnum.road)
        {
            // Roads stack by creation instead: the first-made piece is in front.
            int n = iconSprites.Count;
            for (int i = 0; i < n; i++) iconSprites[i].Depth = d + n - 1 - i;
        }
        iconParent.SetActive(true);
    }

    private static List<QXUISpriteElem> Parts(TagEnum kind, int level, EntityController? ec, EntityConfig c, Vector3 baseOffset,
        qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, float size, SortedDictionary<float, List<qxUISprite>> sorted)
    {
        var parts = new List<QXUISpriteElem>();
        if (kind is TagEnum.caravan or TagEnum.caravan_fake)
        {
            var caravan = ConfigMgr.GetCaravanSpriteConfig(level, TagEnum.idle, TagEnum.se);
            parts.Add(new QXUISpriteElem { m_spriteConfig = caravan, m_offset = baseOffset, m_depth = CARAVAN_DEPTH, m_flip = caravan.ShouldFlipHorizontal });
            if (c.displayConfig?.GetShadow(level) is { Length: > 0 } shadow)
                parts.Add(new QXUISpriteElem { m_displayAssetName = shadow, m_offset = baseOffset, m_depth = CARAVAN_SHADOW_DEPTH });
            return parts;
        }

        string state = GetEntityDisplayState(kind, level);
        if (state.Length > 0 && c.displayConfig?.states.TryGetValue(state, out var assets) == true)
        {
            foreach (var asset in assets)
            {
                if (string.IsNullOrEmpty(asset.assetName) || IsSwitchedOff(c, asset.layer)) continue;
                parts.Add(AssetPart(asset, baseOffset + asset.offset));
            }
        }

        if (ec is null)
        {
            if (IsRotatingShooter(kind))
            {
                var gun = ConfigMgr.GetRotatingShooterSpriteConfig(kind, level, TagEnum.idle, TagEnum.sw);
                parts.Add(new QXUISpriteElem { m_spriteConfig = gun, m_offset = baseOffset, m_depth = ROTATING_SHOOTER_DEPTH, m_flip = gun.ShouldFlipHorizontal });
            }
        }
        else if (ec.m_rotatingShooter?.HasMetRequirements() == true)
        {
            if (kind == TagEnum.parliament)
            {
                AddParliamentShooter(ec, level, iconSprite, iconParent, iconSprites, size, sorted);
            }
            else
            {
                var gun = ConfigMgr.GetRotatingShooterSpriteConfig(kind, level, TagEnum.idle, TagEnum.sw, c.rotatingShooterHelperConfig);
                parts.Add(new QXUISpriteElem { m_spriteConfig = gun, m_offset = baseOffset, m_depth = ROTATING_SHOOTER_DEPTH, m_flip = gun.ShouldFlipHorizontal });
            }
        }

        var extra = ec is null ? GetEntityGroupDisplayState(kind, level) : ec.GetGroupUIDisplays(false);
        foreach (var (offset, list) in extra)
        {
            foreach (var asset in list)
            {
                if (string.IsNullOrEmpty(asset.assetName)) continue;
                parts.Add(AssetPart(asset, baseOffset + offset + asset.offset));
            }
        }

        foreach (var (offset, soldier) in GetGarrisonedSoldierDisplays(kind, level))
            parts.Add(new QXUISpriteElem { m_spriteConfig = soldier, m_offset = baseOffset + offset, m_depth = offset.Z, m_flip = soldier.ShouldFlipHorizontal });
        return parts;
    }

    // The parliament's gun is a clone of the slot's sprite drawn through the toolkit from the gun's animation.
    private static void AddParliamentShooter(EntityController ec, int level, qxUISprite iconSprite, GameObject iconParent, List<qxUISprite> iconSprites, float size, SortedDictionary<float, List<qxUISprite>> sorted)
    {
        var gun = ConfigMgr.GetRotatingShooterSpriteConfig(ec.entityId, level, TagEnum.idle, TagEnum.sw, ec.c?.rotatingShooterHelperConfig);
        var clone = CloneSprite(iconSprite, iconParent, QX_CLONE_SHOOTER);
        iconSprites.Add(clone);
        clone.GameObject.SetActive(true);
        clone.UsesQX = true;
        SpriteConversionMgr.GetUISprite(gun, clone);
        Place(clone, ShooterSourceOffset(ec, level), gun.ShouldFlipHorizontal, size);
        AddSortedSprite(sorted, clone, PARLIAMENT_SHOOTER_DEPTH);
    }

    // A converted part: quads a little larger, in front of the slot, mirrored when asked, at its iso offset.
    private static void Place(qxUISprite sprite, Vector3 offset, bool flip, float size)
    {
        sprite.ScaleVertsToTransform(QX_VERT_SCALE);
        sprite.SetUIZPosition(QX_UI_Z);
        sprite.Transform.LocalScale = new Vector3(flip ? -size : size, size, size);
        sprite.Transform.LocalPosition = IsoTransform.iso2Screen(offset) * size;
    }

    // Where the gun sits on its building at the level: its muzzle offset.
    private static Vector3 ShooterSourceOffset(EntityController ec, int level) =>
        ec.c?.rotatingShooterHelperConfig?.GetSourceOffset(level) ?? Vector3.Zero;

    private static QXUISpriteElem AssetPart(DisplayAssetConfig asset, Vector3 offset) =>
        new() { m_displayAssetName = asset.assetName, m_offset = offset, m_depth = Display.GetZFromConfig(asset), m_flip = asset.flipH };

    private static bool IsSwitchedOff(EntityConfig c, string layer)
    {
        foreach (var (switched, tag) in s_switchedLayers)
        {
            if (layer == switched) return c.tagConfig?.HasTag(tag) != true;
        }
        return false;
    }

    // A footprint wider than the widest drawn at full size shrinks the picture to fit.
    private static float FootprintSize(EntityConfig? c, float size)
    {
        if (c?.isoBodyConfig is not { } body) return size;
        float w = body.box.X + body.touchExtraPadding;
        return SPRK_MAX_FOOTPRINT_X < w ? size * (SPRK_MAX_FOOTPRINT_X / w) : size;
    }

    // The front-most depth gets the highest widget depth; the back-most lies just above the slot's sprite.
    private static void Stack(SortedDictionary<float, List<qxUISprite>> sorted, int d)
    {
        int depth = d + sorted.Count;
        foreach (var list in sorted.Values)
        {
            foreach (var sprite in list) sprite.Depth = depth;
            depth--;
        }
    }

    // The kind's own picture from its image record, at its pixel size times the slot's size.
    private static void ShowFallback(TagEnum kind, qxUISprite iconSprite, float size)
    {
        iconSprite.GameObject.SetActive(true);
        iconSprite.UsesQX = false;
        iconSprite.SetUISpriteNameUsingXmlId(Tag.GetStringFromTag(kind), false);
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, size);
    }

    private static void DeactivateChildren(GameObject parent)
    {
        foreach (var child in parent.Transform.Children) child.GameObject.SetActive(false);
    }

    // A copy of the slot's sprite object: rebuilt from its template when it came from one, else
    // a new sprite drawn as the slot's is. Its box collider, if any, is switched off.
    private static qxUISprite CloneSprite(qxUISprite source, GameObject parent, string name)
    {
        if (UITemplateLoader.CanInstantiate(source.GameObject) && UITemplateLoader.Instantiate(source.GameObject, parent.Transform) is { } copy)
        {
            if (copy.GetComponent<qxUISprite>() is { } copied)
            {
                copy.Name = name;
                if (copy.GetComponent<UICollider>() is { } collider) collider.Enabled = false;
                return copied;
            }
            GameObject.DestroyImmediate(copy);
        }
        var go = new GameObject(name) { Layer = source.GameObject.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalScale = source.Transform.LocalScale;
        var sprite = go.AddComponent<qxUISprite>();
        sprite.Atlas = source.Atlas;
        sprite.SpriteName = source.SpriteName;
        sprite.Type = source.Type;
        sprite.Pivot = source.Pivot;
        sprite.SetDimensions(source.Width, source.Height);
        sprite.Color = source.Color;
        sprite.Depth = source.Depth;
        if (source.GetComponent<UICollider>() is not null) go.AddComponent<UICollider>().Enabled = false;
        return sprite;
    }
}
