using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The placeholder art a layout slot's thumbnail camera sees: the ground of the grid and the
/// footprint of every object standing on it, drawn as a plan on the thumbnail layer when the slot
/// is laid out. The cameras draw only when the frame is built, after the editor has put the live
/// layout back, so each slot index keeps its own plan, and each camera sees only the depth band
/// of its own index.
/// </summary>
public static class LayoutThumbnailPicture
{
    /// <summary>Depth of the band of one slot index in front of its camera.</summary>
    public const float BandDepth = 100f;

    public const string PictureName = "ThumbnailPicture_";

    // The plan fills this share of the camera's view.
    private const float Fill = 0.95f;

    private static readonly Color s_ground = new(0.30f, 0.45f, 0.25f);

    private static GameObject?[] s_pictures = Array.Empty<GameObject?>();

    /// <summary>The near and far planes of the camera of slot <paramref name="index"/>: its own band only.</summary>
    public static (float Near, float Far) ClipPlanes(int index) => (BandDepth * index + 1f, BandDepth * (index + 1) - 1f);

    /// <summary>The plan of slot <paramref name="index"/>; null until it was first drawn.</summary>
    public static MeshRenderer? Of(int index) =>
        index >= 0 && index < s_pictures.Length && HostObject.Alive(s_pictures[index]) ? s_pictures[index]!.GetComponent<MeshRenderer>() : null;

    /// <summary>Draws the plan of slot <paramref name="index"/> from the objects standing on the grid now.</summary>
    public static void Draw(int index, IReadOnlyList<EntityController> entities, int layer, float halfHeight)
    {
        var renderer = PictureFor(index, layer);
        var grid = Util.m_world;
        var iso = IsoTransform.instance;
        if (renderer is null || grid is null || grid.Width <= 0 || grid.Height <= 0)
        {
            renderer?.SetMesh(Array.Empty<Vector3>(), Array.Empty<int>());
            return;
        }

        // The grid's diamond, centred on the iso origin, scaled to fill the camera's square view.
        float w = grid.Width, h = grid.Height;
        var bottom = iso.isoToScreen(new Vector3(-w * 0.5f, -h * 0.5f, 0f));
        var right = iso.isoToScreen(new Vector3(w * 0.5f, -h * 0.5f, 0f));
        var top = iso.isoToScreen(new Vector3(w * 0.5f, h * 0.5f, 0f));
        var left = iso.isoToScreen(new Vector3(-w * 0.5f, h * 0.5f, 0f));
        float x0 = MathF.Min(left.X, bottom.X), x1 = MathF.Max(right.X, top.X);
        float y0 = MathF.Min(bottom.Y, right.Y), y1 = MathF.Max(top.Y, left.Y);
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        float span = MathF.Max(x1 - x0, y1 - y0);
        float scale = span > 0f ? 2f * halfHeight * Fill / span : 1f;

        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        void Diamond(Vector2 from, Vector2 to, Color color)
        {
            int start = vertices.Count;
            foreach (var corner in new[] { from, new Vector2(to.X, from.Y), to, new Vector2(from.X, to.Y) })
            {
                var screen = iso.isoToScreen(new Vector3(corner.X, corner.Y, 0f));
                vertices.Add(new Vector3((screen.X - centre.X) * scale, (screen.Y - centre.Y) * scale, 0f));
                colors.Add(color);
            }
            indices.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }

        Diamond(new Vector2(-w * 0.5f, -h * 0.5f), new Vector2(w * 0.5f, h * 0.5f), s_ground);
        // Farther objects first, so that nearer ones lie over them.
        var standing = new List<EntityController>();
        foreach (var entity in entities)
            if (HostObject.Alive(entity) && entity.isobody is { } body && body.IsPositionValid() && entity.display?.IsHidden() != true
                && grid.GetGridCodesUnderEntityController(entity) != 0)
                standing.Add(entity);
        standing.Sort((a, b) => (b.isobody!.position.X + b.isobody.position.Y).CompareTo(a.isobody!.position.X + a.isobody.position.Y));
        foreach (var entity in standing)
        {
            var body = entity.isobody!;
            var half = new Vector2(MathF.Max(body.box.X, 1f), MathF.Max(body.box.Y, 1f)) * 0.5f;
            var at = new Vector2(body.position.X, body.position.Y);
            Diamond(at - half, at + half, PlaceholderPalette.ColorForKind(Tag.GetStringFromTag(entity.entityId)));
        }
        renderer.SetMesh(vertices.ToArray(), indices.ToArray(), colors.ToArray());
    }

    // The plan object of one slot index, on the thumbnail layer in the middle of its band; made once.
    private static MeshRenderer? PictureFor(int index, int layer)
    {
        if (index < 0) return null;
        if (index >= s_pictures.Length) Array.Resize(ref s_pictures, index + 1);
        var picture = s_pictures[index];
        if (!HostObject.Alive(picture))
        {
            picture = new GameObject(PictureName + index.ToString(CultureInfo.InvariantCulture)) { Layer = layer, SurvivesReset = true };
            picture.Transform.Position = new Vector3(0f, 0f, BandDepth * index + BandDepth * 0.5f);
            picture.AddComponent<MeshRenderer>();
            s_pictures[index] = picture;
        }
        return picture!.GetComponent<MeshRenderer>();
    }
}
