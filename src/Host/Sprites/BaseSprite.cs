using System.Numerics;
using Host.Drawing;

namespace Host.Sprites;

/// <summary>
/// A sprite of a collection drawn through the draw list. Its mesh comes from the hub: a cached
/// mesh for its material and sprite id when there is one, else a pooled mesh it fills and offers
/// for caching. With no texture on its material it draws as its <see cref="Placeholder"/> when it
/// has one, else as a missing sprite labelled with the sprite's name.
/// </summary>
public abstract class BaseSprite : Renderer
{
    private static readonly Matrix4x4 s_mirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private SpriteMesh? m_mesh;

    public SpriteCollection? Collection { get; private set; }

    public int SpriteId { get; private set; } = -1;

    /// <summary>Mirrors the sprite left-right.</summary>
    public bool FlipX { get; set; }

    /// <summary>
    /// The sprite's own scale, applied to its picture within its object (a negative x mirrors it).
    /// A mesh taken from the cache brings the scale it was cached with.
    /// </summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    public MapPlaceholder? Placeholder { get; set; }

    /// <summary>
    /// Whether the sprite shares meshes through the hub's cache; off, it always builds its own
    /// mesh and offers none (for sprites whose look changes under the same sprite id, as fades do).
    /// </summary>
    public bool AllowMeshCaching { get; set; } = true;

    /// <summary>The current mesh, or none before the first build.</summary>
    public SpriteMesh? Mesh => m_mesh;

    /// <summary>How many times a mesh was built rather than taken from the cache.</summary>
    public int MeshBuilds { get; private set; }

    public SpriteDefinition? CurrentDefinition => Collection?.Get(SpriteId);

    /// <summary>Shows another sprite; the mesh is rebuilt when the collection or id changes.</summary>
    public void SetSprite(SpriteCollection? collection, int spriteId)
    {
        if (ReferenceEquals(collection, Collection) && spriteId == SpriteId && m_mesh is not null) return;
        Collection = collection;
        SpriteId = spriteId;
        var material = CurrentDefinition?.Material;
        var hub = SpriteToolkit.Hub;
        if (AllowMeshCaching && material is not null && hub?.GetCachedMesh(material, spriteId) is { } cached)
        {
            DropMesh();
            m_mesh = cached.Mesh;
            Scale = cached.Scale;
            return;
        }
        Build(submit: true);
    }

    /// <summary>Builds the mesh again (after the hub's cache was emptied).</summary>
    public void ForceBuild() => Build(submit: true);

    protected void DropMesh()
    {
        if (m_mesh is null) return;
        var hub = SpriteToolkit.Hub;
        hub?.ReleaseMesh(m_mesh);
        m_mesh = null;
    }

    protected internal override void OnDestroy()
    {
        DropMesh();
        base.OnDestroy();
    }

    private void Build(bool submit)
    {
        DropMesh();
        var definition = CurrentDefinition;
        var hub = SpriteToolkit.Hub;
        var mesh = hub?.GetNewMesh() ?? new SpriteMesh();
        if (definition is not null) mesh.Fill(definition);
        m_mesh = mesh;
        MeshBuilds++;
        if (submit && AllowMeshCaching && definition?.Material is { } material && hub is not null)
            hub.SubmitMeshForCaching(new CachedSpriteMesh(Scale, mesh), material, SpriteId);
    }

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        var definition = CurrentDefinition;
        if (definition is null) return Placeholder is { } none && none.Describe(ref item);
        var texture = definition.Material?.MainTexture;
        if (texture is not null && texture.Status == TextureStatus.NotLoaded) loader?.Load(texture);
        bool missing = texture is null || texture.Status == TextureStatus.Failed;
        if (missing && Placeholder is { } look) return look.Describe(ref item);

        GetBounds(definition, out var min, out var max);
        var size = max - min;
        if (!(size.X > 0f) || !(size.Y > 0f))
        {
            min = new Vector2(-Sprite.FallbackPixels / Sprite.DefaultPixelsPerUnit * 0.5f);
            size = new Vector2(Sprite.FallbackPixels / Sprite.DefaultPixelsPerUnit);
        }
        if (FlipX) item.World = s_mirrorX * item.World;
        if (Scale != Vector3.One) item.World = Matrix4x4.CreateScale(Scale) * item.World;
        item.Size = size;
        item.Pivot = new Vector2(-min.X / size.X, -min.Y / size.Y);
        if (missing)
        {
            SpriteRenderer.DescribeMissing(ref item, definition.Name);
            return true;
        }
        GetUvBounds(definition, out var uvMin, out var uvMax);
        item.Kind = DrawItemKind.Sprite;
        item.Texture = texture;
        item.Source = new Rect(uvMin.X * texture!.Width, (1f - uvMax.Y) * texture.Height,
            (uvMax.X - uvMin.X) * texture.Width, (uvMax.Y - uvMin.Y) * texture.Height);
        return true;
    }

    private static void GetBounds(SpriteDefinition definition, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in definition.Positions)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        if (definition.Positions.Length == 0) min = max = Vector2.Zero;
    }

    private static void GetUvBounds(SpriteDefinition definition, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var uv in definition.UVs)
        {
            min = Vector2.Min(min, uv);
            max = Vector2.Max(max, uv);
        }
        if (definition.UVs.Length == 0)
        {
            min = Vector2.Zero;
            max = Vector2.One;
        }
    }
}
