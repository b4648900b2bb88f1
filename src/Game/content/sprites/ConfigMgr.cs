using System.Globalization;
using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Content.Sprites;

/// <summary>
/// Finds the sprite art of every moving unit and rotating turret: for a kind, level, art set,
/// action and facing, the library to load, the clip to play and whether to mirror. Answers are
/// cached per input under a 64-bit key and shared; the art itself is never examined. Families
/// live in partial files named after them. Main thread only.
/// </summary>
public static partial class ConfigMgr
{
    /// <summary>The number of tag members, the base of the key.</summary>
    public const long TagCount = 6175;

    public static Dictionary<long, SpriteConfig?> m_troopSpriteConfigs = new();
    public static Dictionary<int, Dictionary<long, SpriteConfig?>> m_airTroopSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_citizenSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_mercenarySpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_defenderSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_generalSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_faunaSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_caravanSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_merchantSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_emissarySpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_emissaryGuardSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_rotatingShooterImageConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_leagueBoatSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_expeditionBoatSpriteConfigs = new();
    public static Dictionary<long, SpriteConfig?> m_landingBoatSpriteConfigs = new();

    /// <summary>a·6175⁴ + b·6175³ + c·6175² + d·6175 + e + f: the last two add up.</summary>
    public static long GetKey(int a, int b, int c, int d, int e, int f) =>
        a * (TagCount * TagCount * TagCount * TagCount) + b * (TagCount * TagCount * TagCount) + c * (TagCount * TagCount) + d * TagCount + e + f;

    /// <summary>The key of six tag or level values.</summary>
    public static long GetKey(TagEnum a, int b, TagEnum c, TagEnum d, TagEnum e) =>
        GetKey((int)a, b, (int)c, (int)d, (int)e, (int)TagEnum.display_mode_a);

    /// <summary>Empties every cache, at each start of the game systems.</summary>
    public static void StaticInit()
    {
        m_troopSpriteConfigs.Clear();
        m_airTroopSpriteConfigs.Clear();
        m_citizenSpriteConfigs.Clear();
        m_mercenarySpriteConfigs.Clear();
        m_defenderSpriteConfigs.Clear();
        m_generalSpriteConfigs.Clear();
        m_faunaSpriteConfigs.Clear();
        m_caravanSpriteConfigs.Clear();
        m_merchantSpriteConfigs.Clear();
        m_emissarySpriteConfigs.Clear();
        m_emissaryGuardSpriteConfigs.Clear();
        m_rotatingShooterImageConfigs.Clear();
        m_leagueBoatSpriteConfigs.Clear();
        m_expeditionBoatSpriteConfigs.Clear();
        m_landingBoatSpriteConfigs.Clear();
    }

    /// <summary>
    /// The art direction of a facing: the eastern half as drawn, the western half mirrored from
    /// it, which also sets the mirror flag. Any other value answers its own name and leaves the flag.
    /// </summary>
    public static string GetDirection(TagEnum direction, SpriteConfig spriteConfig)
    {
        (string art, bool mirror) = direction switch
        {
            TagEnum.n => ("n", false),
            TagEnum.ne => ("ne", false),
            TagEnum.e => ("e", false),
            TagEnum.se => ("se", false),
            TagEnum.s => ("s", false),
            TagEnum.sw => ("se", true),
            TagEnum.w => ("e", true),
            TagEnum.nw => ("ne", true),
            TagEnum.n_ne => ("2", false),
            TagEnum.ne_e => ("4", false),
            TagEnum.e_se => ("6", false),
            TagEnum.se_s => ("8", false),
            TagEnum.s_sw => ("8", true),
            TagEnum.w_sw => ("6", true),
            TagEnum.w_nw => ("4", true),
            TagEnum.nw_n => ("2", true),
            _ => (Name(direction), spriteConfig.ShouldFlipHorizontal),
        };
        spriteConfig.ShouldFlipHorizontal = mirror;
        return art;
    }

    /// <summary>
    /// An animated config of the folder named like the kind, mirrored by the facing: action_direction,
    /// the bare action for a salute (which is mirrored by the facing all the same).
    /// </summary>
    public static SpriteConfig GetSpriteConfig(TagEnum _troop, TagEnum action, TagEnum direction)
    {
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}/animation", Name(_troop)) };
        string art = GetDirection(direction, config);
        config.Animation = action == TagEnum.salute ? Name(action) : Name(action) + "_" + art;
        return config;
    }

    /// <summary>Gives a config the folder named like <paramref name="_unit"/> and the clip of two texts; nothing for no config.</summary>
    public static void SetAnimationConfig(SpriteConfig? _spriteConfig, TagEnum _unit, string _actionString, string _directionString)
    {
        if (_spriteConfig is null) return;
        _spriteConfig.Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}/animation", Name(_unit));
        _spriteConfig.Animation = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", _actionString, _directionString);
    }

    /// <summary>The rotation of a unit's battle particle for a facing; the identity for any other value.</summary>
    public static Quaternion GetParticleRotation(TagEnum direction, bool isSixteen)
    {
        Vector3? angles = direction switch
        {
            TagEnum.n => new Vector3(-90f, 0f, 0f),
            TagEnum.s => new Vector3(-90f, 180f, 0f),
            TagEnum.e => new Vector3(0f, -90f, -90f),
            TagEnum.w => new Vector3(0f, 90f, 90f),
            TagEnum.ne => new Vector3(45f, -90f, -90f),
            TagEnum.nw => new Vector3(45f, 90f, 90f),
            TagEnum.se => new Vector3(-45f, -90f, -90f),
            TagEnum.sw => new Vector3(-45f, 90f, 90f),
            _ => null,
        };
        if (angles is null && isSixteen)
        {
            angles = direction switch
            {
                TagEnum.n_ne => new Vector3(67.5f, -90f, -90f),
                TagEnum.ne_e => new Vector3(22.5f, -90f, -90f),
                TagEnum.e_se => new Vector3(-22.5f, -90f, -90f),
                TagEnum.se_s => new Vector3(-67.5f, -90f, -90f),
                TagEnum.s_sw => new Vector3(-67.5f, 90f, 90f),
                TagEnum.w_sw => new Vector3(-22.5f, 90f, 90f),
                TagEnum.w_nw => new Vector3(22.5f, 90f, 90f),
                TagEnum.nw_n => new Vector3(67.5f, 90f, 90f),
                _ => null,
            };
        }
        return angles is { } a ? RotationMath.FromEuler(a) : Quaternion.Identity;
    }

    /// <summary>The troop art letter of a nation art set; "" for any other value.</summary>
    public static string GetTroopArtLetter(TagEnum artset) => artset switch
    {
        TagEnum.DEFAULT or TagEnum.MED => "m",
        TagEnum.NEURO => "n",
        TagEnum.ASIA => "a",
        TagEnum.CHINA => "c",
        TagEnum.ENGLAND => "e",
        TagEnum.GERMANY => "d",
        TagEnum.GREECE => "g",
        TagEnum.JAPAN => "j",
        TagEnum.ROME => "r",
        TagEnum.FRANCE => "f",
        TagEnum.KOREA => "k",
        _ => "",
    };

    /// <summary>The clip action_direction, which also sets the mirror flag; a salute gives the bare "salute" when <paramref name="bareSalute"/>.</summary>
    internal static string ActionClip(TagEnum action, TagEnum direction, SpriteConfig config, bool bareSalute)
    {
        if (bareSalute && action == TagEnum.salute) return Name(action);
        return Name(action) + "_" + GetDirection(direction, config);
    }

    /// <summary>A new animated config of <paramref name="path"/> playing action_direction (the bare salute when <paramref name="bareSalute"/>).</summary>
    internal static SpriteConfig Animated(string? path, TagEnum action, TagEnum direction, bool bareSalute)
    {
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = path };
        config.Animation = ActionClip(action, direction, config, bareSalute);
        return config;
    }

    internal static string Name(TagEnum tag) => Tag.GetStringFromTag(tag);

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The inputs an entity form reads: level, art set, kind and facing of its display.
    internal static (int Level, TagEnum Artset, TagEnum Kind, TagEnum Direction) Inputs(EntityController ec) =>
        (ec.GetLevel(), ec.GetArtset(), ec.entityId, ec.display?.GetCurrentDirectionName() ?? TagEnum.NULL);
}
