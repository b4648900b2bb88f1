using Game.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

// Colours of the entity's look: the team colour, the overlay colour of weakened entities, the
// transparency blink of an item being placed and the tint of a placement preview.
public sealed partial class Display
{
    /// <summary>The material colour property that carries the team colour.</summary>
    public const string TEAM_COLOR_PROPERTY = "_TC";

    /// <summary>The material colour property that carries the overlay colour.</summary>
    public const string OVERLAY_COLOR_PROPERTY = "_OverlayColor";

    /// <summary>The overlay colour of weakened entities.</summary>
    public static readonly Color COLOR_WEAKEN_OVERLAY = new(0.514f, 0.898f, 0.882f, 1f);

    private AlphaBlinker? m_alphaBlinker;

    /// <summary>The shader whose materials carry the team colour.</summary>
    public const string TEAM_COLOR_SHADER = "UnitTeamColor";

    /// <summary>The shader of the entity's own sprites and body: their art is team-coloured.</summary>
    public const string LOOK_SHADER = "Sprites/" + TEAM_COLOR_SHADER;

    // Shaders whose materials take the team colour, and those that take the overlay colour.
    private static readonly string[] s_teamColorShaders = { TEAM_COLOR_SHADER };
    private static readonly string[] s_overlayShaders = { TEAM_COLOR_SHADER, "PremulVertexColorClip", "BlendVertexColor" };

    /// <summary>
    /// Shared copies of materials with a colour set, by renderer name and colour; one cache for
    /// the team and the overlay colours.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<Color, Material>> m_materialCache = new(StringComparer.Ordinal);

    // The renderers of one object, gathered without a new list each time.
    private static readonly List<Renderer> s_renderers = new();

    /// <summary>The team colour; writing it colours the team-coloured materials under the entity's object and its placeholder look.</summary>
    public Color EntityColor
    {
        get => entityColor;
        set
        {
            entityColor = value;
            RefreshLookColors();
            var owner = OwnerObject();
            if (owner is not null) ApplyCachedColor(owner.Transform, TEAM_COLOR_PROPERTY, value, s_teamColorShaders);
        }
    }

    /// <summary>Writes the team colour again, for renderers made since (a rebuilt body).</summary>
    public void UpdateEntityColor() => EntityColor = entityColor;

    /// <summary>Gives the renderers under the display object whose shader takes an overlay the colour <paramref name="c"/>.</summary>
    public void SetOverlayColor(Color c)
    {
        overlayColor = c;
        if (HostObject.Alive(display)) ApplyCachedColor(display!.Transform, OVERLAY_COLOR_PROPERTY, c, s_overlayShaders);
    }

    public void ClearOverlayColor() => SetOverlayColor(Color.White);

    /// <summary>Forgets every shared coloured material (when memory is freed); renderers keep the ones they hold.</summary>
    public static void ClearMaterialCache() => m_materialCache.Clear();

    /// <summary>Gives a sprite that stands for the entity (its state sprites and body) the team-coloured shader.</summary>
    internal static void UseLookShader(Renderer renderer)
    {
        if (renderer.SharedMaterial.ShaderName != LOOK_SHADER) renderer.SharedMaterial = new Material { ShaderName = LOOK_SHADER };
    }

    /// <summary>A sprite that only accompanies the entity (shadow, dust, effects) keeps no team-coloured shader from an earlier use.</summary>
    internal static void UsePlainShader(Renderer renderer)
    {
        if (renderer.SharedMaterial.ShaderName == LOOK_SHADER) renderer.SharedMaterial = new Material();
    }

    // Every renderer of the hierarchy, inactive ones included, whose material's shader names one
    // of the shaders, takes the shared copy of its material with the colour set: one per
    // renderer name and colour, made on the first miss.
    private static void ApplyCachedColor(Transform node, string property, Color c, string[] shaders)
    {
        s_renderers.Clear();
        node.GameObject.GetComponents(s_renderers);
        for (int i = 0; i < s_renderers.Count; i++)
        {
            var renderer = s_renderers[i];
            var shared = renderer.SharedMaterial;
            if (string.IsNullOrEmpty(shared.ShaderName) || !NamesAny(shared.ShaderName, shaders)) continue;
            string name = renderer.GameObject.Name;
            if (!m_materialCache.TryGetValue(name, out var byColor)) m_materialCache.Add(name, byColor = new Dictionary<Color, Material>());
            if (!byColor.TryGetValue(c, out var material))
            {
                material = new Material { ShaderName = shared.ShaderName, Name = shared.Name };
                material.CopyPropertiesFrom(shared);
                material.SetColor(property, c);
                byColor.Add(c, material);
            }
            renderer.SharedMaterial = material;
        }
        s_renderers.Clear();
        for (int i = 0; i < node.ChildCount; i++) ApplyCachedColor(node.GetChild(i), property, c, shaders);
    }

    private static bool NamesAny(string shaderName, string[] shaders)
    {
        for (int i = 0; i < shaders.Length; i++)
            if (shaderName.Contains(shaders[i], StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Blinks the entity's first sprite's transparency while on (an item being placed).</summary>
    public void SetAlphaMode(bool onOff)
    {
        if (onOff)
        {
            if (HostObject.Alive(m_alphaBlinker)) return;
            var owner = OwnerObject();
            if (owner is not null) m_alphaBlinker = owner.AddComponent<AlphaBlinker>();
        }
        else if (m_alphaBlinker is not null)
        {
            GameObject.DestroyImmediate(m_alphaBlinker);
            m_alphaBlinker = null;
        }
    }

    /// <summary>Tints the sprites directly under each layer node with <paramref name="c"/>, keeping their alpha.</summary>
    public void StartTintMode(Color c)
    {
        if (display is null) return;
        var children = display.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            var tint = child.GetComponent<ColorTint>();
            if (tint is null)
            {
                child.AddComponent<ColorTint>().SetTint(c);
            }
            else
            {
                tint.ResetTint(c);
            }
        }
    }

    /// <summary>Ends the tint: the tinted sprites turn white again, keeping their alpha.</summary>
    public void EndTintMode()
    {
        if (display is null) return;
        var children = display.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var tint = children[i].GameObject.GetComponent<ColorTint>();
            if (tint is not null) GameObject.DestroyImmediate(tint);
        }
    }
}
