using System.Numerics;
using Game.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World.Rendering;

/// <summary>
/// The ground under the city: the world grid's cells drawn once into a render texture by a camera
/// of its own, then shown as one sprite behind everything, so a frame does not redraw thousands of
/// cells. It waits for the world grid and for the world camera to show it (a world that builds
/// under the loading screen is not drawn), draws on the first frame after, and draws again on
/// <see cref="Redraw"/>.
/// </summary>
public sealed class CityGround : Component
{
    /// <summary>The rendering layer of the cells while they are drawn into the texture; world cameras leave it out.</summary>
    public const int BakeLayer = 30;

    public const string BakeLayerName = "GroundBake";

    /// <summary>The depth of the ground picture: behind the farthest layer of the farthest entity.</summary>
    public const float GroundDepth = 2000f;

    /// <summary>Texture width in pixels; the height follows the ground's shape.</summary>
    public const int TextureWidth = 2048;

    private static readonly Color s_light = Color.FromHex("5E9A4E");
    private static readonly Color s_dark = Color.FromHex("548C45");
    private static readonly Color s_clear = new(0f, 0f, 0f, 0f);

    private GameObject? m_cells;
    private Camera? m_bakeCamera;
    private int m_bakedWidth;
    private int m_bakedHeight;

    /// <summary>The picture of the ground; null until the world grid exists.</summary>
    public RenderTexture? Texture { get; private set; }

    /// <summary>The sprite that shows <see cref="Texture"/>.</summary>
    public SpriteRenderer? Picture { get; private set; }

    /// <summary>The camera that draws the cells into the texture; it switches itself off after one frame.</summary>
    public Camera? BakeCamera => m_bakeCamera;

    /// <summary>Draws the cells into the texture again on the next frame (after the grid changed size).</summary>
    public void Redraw() => m_bakedWidth = m_bakedHeight = 0;

    protected override void Awake() => LayerNames.Define(BakeLayer, BakeLayerName);

    protected override void Update()
    {
        if (m_bakeCamera is not null && !m_bakeCamera.Enabled && m_cells is not null && m_cells.ActiveSelf)
            m_cells.SetActive(false);
        var world = Util.m_world;
        if (world is null || world.Width <= 0 || world.Height <= 0) return;
        if (world.Width == m_bakedWidth && world.Height == m_bakedHeight) return;
        if (Camera.Main is { } camera && (camera.CullingMask & (1 << GameObject.Layer)) == 0) return;
        Build(world.Width, world.Height);
    }

    private void Build(int width, int height)
    {
        m_bakedWidth = width;
        m_bakedHeight = height;

        // Cell (i, j) spans iso [i - w/2 - 0.5, i - w/2 + 0.5] (and likewise in y).
        var origin = new Vector2(-width * 0.5f - 0.5f, -height * 0.5f - 0.5f);
        var iso = IsoTransform.instance;
        var bottom = iso.isoToScreen(new Vector3(origin.X, origin.Y, 0f));
        var right = iso.isoToScreen(new Vector3(origin.X + width, origin.Y, 0f));
        var top = iso.isoToScreen(new Vector3(origin.X + width, origin.Y + height, 0f));
        var left = iso.isoToScreen(new Vector3(origin.X, origin.Y + height, 0f));
        float x0 = MathF.Min(left.X, bottom.X), x1 = MathF.Max(right.X, top.X);
        float y0 = MathF.Min(bottom.Y, right.Y), y1 = MathF.Max(top.Y, left.Y);
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        float groundWidth = x1 - x0, groundHeight = y1 - y0;
        int pixelsHigh = Math.Max(1, (int)MathF.Round(TextureWidth * groundHeight / groundWidth));

        if (Texture is null) Texture = new RenderTexture(TextureWidth, pixelsHigh, "CityGround");
        else Texture.Resize(TextureWidth, pixelsHigh);

        BuildCells(width, height, origin);
        BuildCamera(centre, groundHeight);
        BuildPicture(centre, TextureWidth / groundWidth);
    }

    private void BuildCells(int width, int height, Vector2 origin)
    {
        if (m_cells is null)
        {
            m_cells = new GameObject(GameObject.Scene, "GroundCells") { Layer = BakeLayer };
            m_cells.Transform.SetParent(Transform, false);
            m_cells.AddComponent<MeshRenderer>();
        }
        m_cells.SetActive(true);
        var iso = IsoTransform.instance;
        var vertices = new Vector3[width * height * 4];
        var colors = new Color[vertices.Length];
        var indices = new int[width * height * 6];
        int v = 0, k = 0;
        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < height; j++)
            {
                float ix = origin.X + i, iy = origin.Y + j;
                var color = ((i + j) & 1) == 0 ? s_light : s_dark;
                vertices[v] = Flat(iso.isoToScreen(new Vector3(ix, iy, 0f)));
                vertices[v + 1] = Flat(iso.isoToScreen(new Vector3(ix + 1f, iy, 0f)));
                vertices[v + 2] = Flat(iso.isoToScreen(new Vector3(ix + 1f, iy + 1f, 0f)));
                vertices[v + 3] = Flat(iso.isoToScreen(new Vector3(ix, iy + 1f, 0f)));
                for (int c = 0; c < 4; c++) colors[v + c] = color;
                indices[k++] = v;
                indices[k++] = v + 1;
                indices[k++] = v + 2;
                indices[k++] = v;
                indices[k++] = v + 2;
                indices[k++] = v + 3;
                v += 4;
            }
        }
        m_cells.GetComponent<MeshRenderer>()!.SetMesh(vertices, indices, colors);
    }

    private static Vector3 Flat(Vector3 screen) => new(screen.X, screen.Y, 0f);

    private void BuildCamera(Vector2 centre, float groundHeight)
    {
        if (m_bakeCamera is null)
        {
            var go = new GameObject(GameObject.Scene, "GroundCamera") { Layer = BakeLayer };
            go.Transform.SetParent(Transform, false);
            m_bakeCamera = go.AddComponent<Camera>();
            m_bakeCamera.Orthographic = true;
            m_bakeCamera.CullingMask = 1 << BakeLayer;
            m_bakeCamera.ClearColor = s_clear;
            m_bakeCamera.NearClipPlane = 1f;
            m_bakeCamera.FarClipPlane = 200f;
            m_bakeCamera.RenderOnce = true;
        }
        m_bakeCamera.TargetTexture = Texture;
        m_bakeCamera.OrthographicSize = groundHeight * 0.5f;
        m_bakeCamera.Transform.LocalPosition = new Vector3(centre.X, centre.Y, -100f);
        m_bakeCamera.Enabled = true;
    }

    private void BuildPicture(Vector2 centre, float pixelsPerUnit)
    {
        if (Picture is null)
        {
            var go = new GameObject(GameObject.Scene, "GroundPicture");
            go.Transform.SetParent(Transform, false);
            Picture = go.AddComponent<SpriteRenderer>();
        }
        Picture.Sprite = new Sprite(Texture, default, new Vector2(0.5f, 0.5f), pixelsPerUnit, "CityGround");
        Picture.Transform.LocalPosition = new Vector3(centre.X, centre.Y, GroundDepth);
    }
}
