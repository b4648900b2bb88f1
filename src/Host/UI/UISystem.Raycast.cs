/*
 * Finds the UI object under a screen point. Raycast tries the usable cameras from the highest
 * depth down and stops at the first that yields a hit, so camera depth outranks panel and widget
 * depth. Within one camera, TryHit tests a collider and gives it a HitKey, by which RaycastThrough
 * keeps the top-most and RaycastAll sorts them all. The scratch lists are shared between calls and
 * emptied after use.
 */
using System.Numerics;
using Host.Scene;

namespace Host.UI;

internal sealed partial class UISystem
{
    /// <summary>
    /// The usable camera of greatest depth, or null; on equal depths the earlier in Cameras wins.
    /// </summary>
    public UICamera? MainCamera
    {
        get
        {
            UICamera? best = null;
            foreach (var camera in Cameras)
            {
                if (camera.IsDestroyed || !camera.IsActiveAndEnabled || !camera.Camera.IsActiveAndEnabled) continue;
                if (best is null || camera.Camera.Depth > best.Camera.Depth) best = camera;
            }
            return best;
        }
    }

    public bool Raycast(Vector2 screenPoint, out UIRaycastHit hit)
    {
        hit = default;
        // Highest camera depth first; few cameras, so an insertion sort into a reused list.
        m_cameraScratch.Clear();
        foreach (var camera in Cameras)
        {
            if (camera.IsDestroyed || !camera.IsActiveAndEnabled || !camera.Camera.IsActiveAndEnabled) continue;
            // Stops at an equal depth, so ties keep their order in Cameras: a second camera of
            // depth 10 added to 10, 5 lands at index 1.
            int at = m_cameraScratch.Count;
            while (at > 0 && m_cameraScratch[at - 1].Camera.Depth < camera.Camera.Depth) at--;
            m_cameraScratch.Insert(at, camera);
        }
        foreach (var camera in m_cameraScratch)
        {
            var rect = camera.Camera.PixelRect;
            if (screenPoint.X < rect.X || screenPoint.X > rect.XMax || screenPoint.Y < rect.Y || screenPoint.Y > rect.YMax) continue;
            // A miss lets the point through to the next camera down.
            if (RaycastThrough(camera, screenPoint, out hit))
            {
                m_cameraScratch.Clear();
                return true;
            }
        }
        m_cameraScratch.Clear();
        return false;
    }

    private readonly List<(HitKey Key, UIRaycastHit Hit)> m_hitScratch = new();

    private bool RaycastThrough(UICamera camera, Vector2 screenPoint, out UIRaycastHit hit)
    {
        hit = default;
        bool found = false;
        HitKey best = default;
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (!TryHit(Colliders[i], camera, camera.EventMask, screenPoint, out var key, out var candidate)) continue;
            // One pass that keeps the best key so far, with no sorting.
            if (found && !key.IsAbove(best)) continue;
            found = true;
            best = key;
            hit = candidate;
        }
        return found;
    }

    /// <summary>Every collider on the layers of <paramref name="layerMask"/> under the point, seen through one camera, top-most first.</summary>
    public void RaycastAll(UICamera camera, Vector2 screenPoint, int layerMask, List<UIRaycastHit> results)
    {
        // Hits are appended to the caller's list, which isn't emptied. The given mask replaces the
        // camera's EventMask.
        m_hitScratch.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (TryHit(Colliders[i], camera, layerMask, screenPoint, out var key, out var hit)) m_hitScratch.Add((key, hit));
        }
        m_hitScratch.Sort(static (a, b) => a.Key.IsAbove(b.Key) ? -1 : b.Key.IsAbove(a.Key) ? 1 : 0);
        foreach (var (_, hit) in m_hitScratch) results.Add(hit);
        m_hitScratch.Clear();
    }

    private static bool TryHit(UICollider collider, UICamera camera, int mask, Vector2 screenPoint, out HitKey key, out UIRaycastHit hit)
    {
        key = default;
        hit = default;
        if (collider.IsDestroyed || !collider.IsActiveAndEnabled) return false;
        var go = collider.GameObject;
        // The mask has one bit per layer: layer 5 needs bit 32.
        if ((mask & (1 << go.Layer)) == 0) return false;
        var world = go.Transform.WorldMatrix;
        if (!camera.ToLocal(screenPoint, world, collider.Center.Z, out var local) || !collider.ContainsLocal(local)) return false;
        var widget = go.GetComponent<UIWidget>();
        // A collider on a hidden widget takes no hits; one without a widget skips this test.
        if (widget is not null && !widget.IsVisible) return false;
        var point = Vector3.Transform(local, world);
        var panel = go.GetComponentInParent<UIPanel>();
        if (panel is not null && !panel.IsVisible(point)) return false;
        // No panel counts as depth 0. Without its own widget, an object takes the lowest depth of
        // the enabled widgets under it: with 3 and 7 it ranks as 3, and with none as int.MinValue,
        // beneath the others of its panel depth.
        key = new HitKey(panel?.Depth ?? 0, widget?.Depth ?? UITools.LowestWidgetDepth(go), Level(go.Transform), collider.CreationIndex);
        hit = new UIRaycastHit(go, collider, point, camera);
        return true;
    }

    /// <summary>
    /// Counts the ancestors: 0 for a top object, so a child outranks its parent when depths tie.
    /// </summary>
    private static int Level(Transform t)
    {
        int level = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) level++;
        return level;
    }

    /// <summary>
    /// Compared field by field, a later one only breaking ties: panel 1 with widget 0 is above
    /// panel 0 with widget 5000, though UITools.CalculateRaycastDepth gives 1000 and 5000. Last,
    /// the higher creation index wins.
    /// </summary>
    private readonly record struct HitKey(int PanelDepth, int WidgetDepth, int Level, long Order)
    {
        public bool IsAbove(HitKey other)
        {
            if (PanelDepth != other.PanelDepth) return PanelDepth > other.PanelDepth;
            if (WidgetDepth != other.WidgetDepth) return WidgetDepth > other.WidgetDepth;
            if (Level != other.Level) return Level > other.Level;
            return Order > other.Order;
        }
    }
}
