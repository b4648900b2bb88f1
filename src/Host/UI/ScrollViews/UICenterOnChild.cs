using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Keeps one child of its node centred in the parent scroll view's region: <see cref="CenterOn"/>
/// moves the content so that the child sits at the region's centre, and when a drag ends and the
/// content comes to rest it centres the active child nearest the centre. <see cref="OnCenter"/>
/// hears of every change of the centred child.
/// </summary>
public sealed class UICenterOnChild : Component
{
    private bool m_snapPending;

    /// <summary>The scroll view that moves; the nearest one above this node when not set.</summary>
    public UIScrollView? ScrollView { get; set; }

    public GameObject? CenteredObject { get; private set; }

    /// <summary>Called with the newly centred child.</summary>
    public Action<GameObject>? OnCenter { get; set; }

    private UIScrollView? View => ScrollView ??= GameObject.GetComponentInParent<UIScrollView>();

    /// <summary>Moves the content so that <paramref name="target"/> is at the centre of the region.</summary>
    public void CenterOn(Transform? target)
    {
        if (target is null || View is not { Panel: { } panel } view) return;
        if (!Matrix4x4.Invert(view.Transform.WorldMatrix, out var toView)) return;
        var at = Vector3.Transform(target.Position, toView);
        var region = panel.ClipRegion;
        var move = new Vector3(view.CanMoveHorizontally ? region.X - at.X : 0f, view.CanMoveVertically ? region.Y - at.Y : 0f, 0f);
        view.MoveRelative(move);
        if (ReferenceEquals(CenteredObject, target.GameObject)) return;
        CenteredObject = target.GameObject;
        UIEvents.Invoke(OnCenter, target.GameObject, "centre handler of '" + Name + "'");
    }

    /// <summary>Centres the active child nearest the region's centre.</summary>
    public void Recenter()
    {
        if (View is not { Panel: { } panel } view || !Matrix4x4.Invert(view.Transform.WorldMatrix, out var toView)) return;
        var centre = new Vector2(panel.ClipRegion.X, panel.ClipRegion.Y);
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var at = Vector3.Transform(child.Position, toView);
            float d = Vector2.DistanceSquared(new Vector2(at.X, at.Y), centre);
            if (d < best)
            {
                best = d;
                nearest = child;
            }
        }
        CenterOn(nearest);
    }

    protected internal override void Update()
    {
        if (View is not { } view) return;
        if (view.IsPressed)
        {
            m_snapPending = true;
            return;
        }
        if (!m_snapPending || view.Momentum != Vector3.Zero) return;
        m_snapPending = false;
        Recenter();
    }
}
