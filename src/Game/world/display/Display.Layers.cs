/*
 * Turns the layer name and list index of a display asset into a local depth. GetZFromConfig is the
 * entry point: it takes the asset's layer name, has LayerZ map it to a base depth, then pulls the
 * result slightly nearer by the asset's depthSortOffset. The names and depths are two parallel
 * sets of constants, and only the arms of LayerZ join them, so a new layer needs a name, a depth
 * and an arm. IsObjectRenderLayer sorts the same names separately, for the rendering layer rather
 * than the depth. Nothing here holds state, so calls may come in any order.
 */
namespace Game.World;

// The depth layers: each asset of a display state names one, and the layer gives the asset's
// local z inside the "display" object (larger is farther). Names are case-sensitive.
public sealed partial class Display
{
    /// <summary>
    /// These must stay compile-time constants because LayerZ, IsObjectRenderLayer and CarriesLook
    /// use them as switch patterns. The string value is what an asset's layer is compared with, so
    /// changing a value stops assets that carry the old text from matching.
    /// </summary>
    public const string LAYER_BACKGROUND = "BACKGROUND";
    public const string LAYER_TERRAIN = "TERRAIN";
    public const string LAYER_OUTERWORLD = "OUTERWORLD";
    public const string LAYER_DECORATION_SPLAT = "DECORATION_SPLAT";
    public const string LAYER_BUILDING_SPLAT = "BUILDING_SPLAT";
    public const string LAYER_NO_TROOPS_ZONE = "NO_TROOPS_ZONE";
    public const string LAYER_OBJECT_SPLAT = "OBJECT_SPLAT";
    public const string LAYER_TOP_SPLAT = "TOP_SPLAT";
    /// <summary>
    /// CarriesLook turns away this layer, SHADOW and VEHICLE_DUST, among others, so LookFor gives
    /// their sprites no look.
    /// </summary>
    public const string LAYER_FOOTPRINT = "FOOTPRINT";
    public const string LAYER_SHADOW = "SHADOW";
    public const string LAYER_VEHICLE_DUST = "VEHICLE_DUST";
    public const string LAYER_OBJECT_SUB1 = "OBJECT_SUB1";
    public const string LAYER_OBJECT_SUB2 = "OBJECT_SUB2";
    public const string LAYER_OBJECT_SUB3 = "OBJECT_SUB3";
    /// <summary>
    /// The value differs from the constant's name and is mixed case, as with "Grass"; an asset
    /// spelled "TREES" would not equal it.
    /// </summary>
    public const string LAYER_FOREST = "Trees";
    public const string LAYER_OBJECT = "OBJECT";
    public const string LAYER_ADDON03 = "ADDON03";
    public const string LAYER_OBJECT_OFFSET3 = "OBJECT_OFFSET3";
    public const string LAYER_OBJECT_OFFSET2 = "OBJECT_OFFSET2";
    public const string LAYER_OBJECT_OFFSET4 = "OBJECT_OFFSET4";
    public const string LAYER_OBJECT_OFFSET1 = "OBJECT_OFFSET1";
    public const string LAYER_DECO_PARTICLES = "DECO_PARTICLES";
    public const string LAYER_ADDON01 = "ADDON01";
    public const string LAYER_ADDON02 = "ADDON02";
    public const string LAYER_PROJECTILES = "PROJECTILES";
    public const string LAYER_AIR_SHADOW = "AIR_SHADOW";
    public const string LAYER_BUBBLE_TEXT = "BUBBLE_TEXT";
    public const string LAYER_PARTICLES = "PARTICLES";
    public const string LAYER_GLOBAL_MESSAGE = "GLOBAL_MESSAGE";
    public const string LAYER_GRASS = "Grass";

    /// <summary>
    /// Depths fall from far to near, and the space between two layers limits how many index steps
    /// fit before an asset reaches the next one: OBJECT at 400 meets ADDON03 at 398 after 200 steps
    /// of 0.01.
    /// </summary>
    public const float Z_BACKGROUNDLAYER = 840f;
    public const float Z_TERRAIN_LAYER = 820f;
    public const float Z_OUTERWORLD_LAYER = 800f;
    public const float Z_DECORATION_SPLAT_LAYER = 780f;
    public const float Z_BUILDING_SPLAT_LAYER = 760f;
    public const float Z_NO_TROOPS_ZONE_LAYER = 600f;
    public const float Z_OBJECT_SPLAT_LAYER = 520f;
    public const float Z_TOP_SPLAT_LAYER = 500f;
    public const float Z_FOOTPRINT_LAYER = 460f;
    public const float Z_SHADOW_LAYER = 450f;
    public const float Z_DUST_LAYER = 440f;
    public const float Z_OBJECT_SUB1_LAYER = 420f;
    public const float Z_OBJECT_SUB2_LAYER = 405f;
    public const float Z_OBJECT_SUB3_LAYER = 403f;
    public const float Z_FOREST_LAYER = 400f;
    public const float Z_OBJECT_LAYER = 400f;
    public const float Z_OBJECT_ADDON03_LAYER = 398f;
    /// <summary>
    /// The offset numbers do not follow depth: from far to near the order is 3, 2, 4, 1.
    /// </summary>
    public const float Z_OBJECT_LAYER_OFFSET3 = 396f;
    public const float Z_OBJECT_LAYER_OFFSET2 = 393f;
    /// <summary>
    /// Only 0.8 in front of OFFSET2, the tightest gap between distinct depths here, which 80 index
    /// steps use up.
    /// </summary>
    public const float Z_OBJECT_LAYER_OFFSET4 = 392.2f;
    public const float Z_OBJECT_LAYER_OFFSET1 = 390f;
    public const float Z_DECO_PATICLES_LAYER = 382f;
    public const float Z_OBJECT_ADDON01_LAYER = 370f;
    public const float Z_OBJECT_ADDON02_LAYER = 330f;
    public const float Z_PROJECTILES_LAYER = 300f;
    public const float Z_AIR_SHADOW_LAYER = 200f;
    public const float Z_BUBBLE_TEXT_LAYER = 100f;
    public const float Z_PARTICLES_LAYER = 0f;
    /// <summary>
    /// Negative depths lie nearer than the particles at 0.
    /// </summary>
    public const float Z_AIR_OBJECT_LAYER = -400f;
    public const float Z_GLOBAL_MESSAGE_LAYER = -440f;

    /// <summary>The rendering layer of the main object sprites ("OBJECT", "OBJECT_SUB1", "ADDON01" to "ADDON03").</summary>
    public const int OBJECT_RENDER_LAYER = 18;

    /// <summary>
    /// An asset's local z: its layer's depth (0 for "Trees", "Grass", "BUBBLE_TEXT",
    /// "GLOBAL_MESSAGE" and unknown names) less 0.01 per index step of the asset in its kind's list,
    /// so later assets of an entity draw slightly in front of earlier ones on the same layer.
    /// </summary>
    public static float GetZFromConfig(DisplayAssetConfig asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        // Subtracting brings later assets nearer, since smaller is closer: an "OBJECT" asset with
        // offset 3 gets 400 - 0.03 = 399.97.
        return LayerZ(asset.layer) - Z_DEPTH_SORT_OFFSET_MULTIPLIER * asset.depthSortOffset;
    }

    /// <summary>
    /// Matching is exact, and a null or misspelled name falls to the last arm instead of throwing.
    /// "object" therefore gives 0, the same depth as PARTICLES and in front of the 400 that
    /// "OBJECT" gets.
    /// </summary>
    private static float LayerZ(string layer) => layer switch
    {
        LAYER_BACKGROUND => Z_BACKGROUNDLAYER,
        LAYER_TERRAIN => Z_TERRAIN_LAYER,
        LAYER_OUTERWORLD => Z_OUTERWORLD_LAYER,
        LAYER_DECORATION_SPLAT => Z_DECORATION_SPLAT_LAYER,
        LAYER_BUILDING_SPLAT => Z_BUILDING_SPLAT_LAYER,
        LAYER_NO_TROOPS_ZONE => Z_NO_TROOPS_ZONE_LAYER,
        LAYER_OBJECT_SPLAT => Z_OBJECT_SPLAT_LAYER,
        LAYER_TOP_SPLAT => Z_TOP_SPLAT_LAYER,
        LAYER_FOOTPRINT => Z_FOOTPRINT_LAYER,
        LAYER_SHADOW => Z_SHADOW_LAYER,
        LAYER_VEHICLE_DUST => Z_DUST_LAYER,
        LAYER_OBJECT_SUB1 => Z_OBJECT_SUB1_LAYER,
        LAYER_OBJECT_SUB2 => Z_OBJECT_SUB2_LAYER,
        LAYER_OBJECT_SUB3 => Z_OBJECT_SUB3_LAYER,
        LAYER_OBJECT => Z_OBJECT_LAYER,
        LAYER_ADDON03 => Z_OBJECT_ADDON03_LAYER,
        LAYER_OBJECT_OFFSET3 => Z_OBJECT_LAYER_OFFSET3,
        LAYER_OBJECT_OFFSET2 => Z_OBJECT_LAYER_OFFSET2,
        LAYER_OBJECT_OFFSET4 => Z_OBJECT_LAYER_OFFSET4,
        LAYER_OBJECT_OFFSET1 => Z_OBJECT_LAYER_OFFSET1,
        LAYER_DECO_PARTICLES => Z_DECO_PATICLES_LAYER,
        LAYER_ADDON01 => Z_OBJECT_ADDON01_LAYER,
        LAYER_ADDON02 => Z_OBJECT_ADDON02_LAYER,
        LAYER_PROJECTILES => Z_PROJECTILES_LAYER,
        LAYER_AIR_SHADOW => Z_AIR_SHADOW_LAYER,
        LAYER_PARTICLES => Z_PARTICLES_LAYER,
        _ => 0f,
    };

    // Layers whose sprites go on the object rendering layer.
    private static bool IsObjectRenderLayer(string layer) =>
        layer is LAYER_OBJECT or LAYER_OBJECT_SUB1 or LAYER_ADDON01 or LAYER_ADDON02 or LAYER_ADDON03;
}
