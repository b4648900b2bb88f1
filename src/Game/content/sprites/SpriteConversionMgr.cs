using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Drawing;
using Host.Particles;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.Content.Sprites;

/// <summary>
/// Shows sprite-toolkit art in window sprites: per sprite name it builds, once, a UI atlas whose
/// entries carry the toolkit sprites' quads, and copies atlas and sprite name into the window's
/// sprite. Converted objects stay inactive and are kept until the next <see cref="StaticInit"/>.
/// </summary>
public static class SpriteConversionMgr
{
    public const string TeamColorShader = "ETC+Alpha/UITeamColor";
    public const string TransparentShader = "ETC+Alpha/Wkit/Unlit/Transparent Colored";

    /// <summary>The side colour a team-coloured material takes.</summary>
    public const string TeamColorProperty = "_TC";

    public static Dictionary<string, GameObject> m_ConvertedSprites = new(StringComparer.Ordinal);
    public static Dictionary<string, GameObject> m_ConvertedAtlases = new(StringComparer.Ordinal);
    public static Dictionary<string, SpriteMaterial> m_materials = new(StringComparer.Ordinal);
    public static List<string> m_AvoidParticles = new();

    private static readonly Color[] s_white = [Color.White, Color.White, Color.White, Color.White];

    public static void StaticInit()
    {
        m_ConvertedSprites = new(StringComparer.Ordinal);
        m_ConvertedAtlases = new(StringComparer.Ordinal);
        m_materials = new(StringComparer.Ordinal);
        m_AvoidParticles = new();
    }

    /// <summary>
    /// Shows the image of id <paramref name="_name"/> in <paramref name="_destSprite"/>: converted
    /// once from the image's sprite object, which is then destroyed.
    /// </summary>
    public static void GetUISprite(string _name, qxUISprite _destSprite)
    {
        var source = m_ConvertedSprites.TryGetValue(_name, out var converted)
            ? converted.GetComponent<qxUISprite>()
            : ConvertImage(_name, withOwner: false);
        if (source is not null) CopySprite(source, _destSprite);
    }

    /// <summary>
    /// The same, refusing images drawn as particle effects (remembered, and refused from then on
    /// without making them again); the image's sprite object goes back to the sprite pool. True
    /// when the sprite was set. <paramref name="owner"/> is not used.
    /// </summary>
    public static bool GetUISprite(string name, qxUISprite destSprite, GameObject? owner)
    {
        if (m_AvoidParticles.Contains(name)) return false;
        var source = m_ConvertedSprites.TryGetValue(name, out var converted)
            ? converted.GetComponent<qxUISprite>()
            : ConvertImage(name, withOwner: true);
        if (source is null) return false;
        CopySprite(source, destSprite);
        return true;
    }

    /// <summary>Shows the art of a unit sprite configuration in <paramref name="destSprite"/>.</summary>
    public static void GetUISprite(SpriteConfig spriteConfig, qxUISprite destSprite)
    {
        string key = spriteConfig.Path + "/" + spriteConfig.Animation;
        if (!m_ConvertedSprites.TryGetValue(key, out var converted))
        {
            var created = SceneObjectFactory.CreateSpriteByImageConfig(spriteConfig);
            // The factory does not select the configuration's clip, and a body taken from its pool
            // still holds the clip it last played; the window shows the configuration's clip, so it
            // is played here before the picture is taken.
            if (created.GetComponent<AnimatedSprite>() is { Library: { } library } animated && library.GetClipByName(spriteConfig.Animation) is not null)
                animated.Play(spriteConfig.Animation);
            created.SetActive(false);
            converted = Convert(key, created, spriteConfig.Animation);
            // The unit body is destroyed, never pooled: a body left in the factory's pool on the
            // window's clip would start the next world body of that art on it, and the battle and
            // its replay would then see that unit act at other moments.
            GameObject.Destroy(created);
        }
        CopySprite(converted.GetComponent<qxUISprite>(), destSprite);
    }

    public static void CopySprite(qxUISprite? _source, qxUISprite? _dest)
    {
        if (_source is null || _dest is null) return;
        _dest.Atlas = _source.Atlas;
        _dest.SpriteName = _source.SpriteName;
    }

    /// <summary>The UI atlas of an animated sprite's current frame and that frame's sprite name; none and "" without a playable clip.</summary>
    public static UIAtlas? GetUIAtlas(AnimatedSprite sprite, out string spriteName)
    {
        var clip = sprite.CurrentClip;
        if (clip is null || clip.Frames.Count == 0 || clip.Frames[0].Collection is not { } collection)
        {
            spriteName = string.Empty;
            return null;
        }
        spriteName = collection.Get(sprite.SpriteId)?.Name ?? string.Empty;
        return GetUIAtlas(sprite.SpriteId, collection.Definitions);
    }

    public static UIAtlas? GetUIAtlas(StillSprite sprite) =>
        sprite.Collection is { } collection ? GetUIAtlas(sprite.SpriteId, collection.Definitions) : null;

    /// <summary>
    /// The UI atlas kept under the name of definition <paramref name="spriteId"/>, built on first
    /// use with one entry per definition; none for an id outside the definitions.
    /// </summary>
    public static UIAtlas? GetUIAtlas(int spriteId, IReadOnlyList<SpriteDefinition> definitions)
    {
        if ((uint)spriteId >= (uint)definitions.Count) return null;
        var definition = definitions[spriteId];
        string name = definition.Name ?? string.Empty;
        if (m_ConvertedAtlases.TryGetValue(name, out var known)) return known.GetComponent<UIAtlasHolder>()?.Atlas;

        var holderObject = new GameObject("UIAtlas_" + name);
        var atlas = new UIAtlas(name, null) { SpriteMaterial = MaterialFor(name, definition.Material) };
        atlas.Texture = atlas.SpriteMaterial.MainTexture;
        holderObject.AddComponent<UIAtlasHolder>().Atlas = atlas;
        holderObject.SetActive(false);

        var entries = new List<UISpriteData>(definitions.Count);
        foreach (var d in definitions) entries.Add(QuadEntry(d));
        atlas.SetSprites(entries);
        m_ConvertedAtlases[name] = holderObject;
        return atlas;
    }

    // The window material of a definition: team-coloured art keeps its side colour.
    private static SpriteMaterial MaterialFor(string name, SpriteMaterial? source)
    {
        if (m_materials.TryGetValue(name, out var known)) return known;
        bool team = source?.ShaderName.Contains("TeamColor", StringComparison.Ordinal) == true;
        var material = source?.CopyWithShader(team ? TeamColorShader : TransparentShader, [Material.MainColorName])
            ?? new SpriteMaterial(TransparentShader);
        if (team) material.Properties.SetColor(TeamColorProperty, Util.GetDefenderColor());
        m_materials[name] = material;
        return material;
    }

    // Quads go in the window toolkit's corner order (2, 0, 1, 3) with opaque white colours.
    private static UISpriteData QuadEntry(SpriteDefinition definition)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var positions = definition.Positions;
        for (int i = 0; i + 3 < positions.Length; i += 4)
        {
            foreach (int k in (ReadOnlySpan<int>)[i + 2, i, i + 1, i + 3])
            {
                vertices.Add(positions[k]);
                uvs.Add(k < definition.UVs.Length ? definition.UVs[k] : Vector2.Zero);
            }
            colors.AddRange(s_white);
        }
        return new UISpriteData(definition.Name ?? string.Empty, new Rect(0, 0, 128, 128))
        {
            CustomVertices = vertices.ToArray(),
            CustomUVs = uvs.ToArray(),
            CustomColors = colors.ToArray(),
        };
    }

    // Converts the sprite object of an image id, once. The owner form refuses an object carrying a
    // particle system (it is remembered and destroyed) and gives the object back to the sprite pool;
    // the other destroys it. An object holding no sprite at all is converted too, to a window sprite
    // with no atlas, so such an image is not made again on later calls; it shows nothing unless it
    // pictures a kind.
    private static qxUISprite? ConvertImage(string id, bool withOwner)
    {
        var image = ImageConfig.Get(id);
        var created = SceneObjectFactory.createSpriteByConfig(id);
        created.SetActive(false);
        if (withOwner && HasParticleSystem(created))
        {
            m_AvoidParticles.Add(id);
            SceneObjectFactory.DismissSprite(created, false);
            return null;
        }
        var converted = Convert(id, created, image.collectionId);
        if (withOwner) SceneObjectFactory.DismissSprite(created, true);
        else GameObject.Destroy(created);
        var ui = converted.GetComponent<qxUISprite>();
        // An image a kind's display draws, without art of its own, keeps its id as its name, so the
        // window draws it as that kind's picture, as the city draws the kind.
        if (ui is not null && string.IsNullOrEmpty(ui.SpriteName) && Display.IsKindPicture(id))
        {
            ui.Atlas = null;
            ui.SpriteName = id;
        }
        return ui;
    }

    // The converted object: an inactive window sprite named after the key, holding the art's atlas
    // and sprite name (an animated sprite's current frame, else the still sprite with
    // <paramref name="stillSpriteName"/>).
    private static GameObject Convert(string key, GameObject created, string? stillSpriteName)
    {
        var converted = new GameObject("qxUISprite_" + key);
        var ui = converted.AddComponent<qxUISprite>();
        if (created.GetComponent<AnimatedSprite>() is { } animated)
        {
            ui.Atlas = GetUIAtlas(animated, out string spriteName);
            ui.SpriteName = spriteName;
        }
        else if (created.GetComponent<StillSprite>() is { } still)
        {
            ui.Atlas = GetUIAtlas(still);
            ui.SpriteName = stillSpriteName ?? string.Empty;
        }
        m_ConvertedSprites[key] = converted;
        converted.SetActive(false);
        return converted;
    }

    // Particle effects cannot become window sprites.
    private static bool HasParticleSystem(GameObject created) => created.GetComponent<ParticleSystem>() is not null;
}
