using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Sits on the parent of a scroll view's items and scales each active item by its distance from
/// the middle of the scroll view's visible area: the middle item is largest and items shrink
/// toward the edges. The work is done only on frames in which the scroll view's panel moved, or
/// once after the item list was collected again.
/// </summary>
public sealed class UICarousel : Component
{
    /// <summary>The child of an item that is scaled in its place when it has one.</summary>
    public const string ScaleMasterName = "ScaleMaster";

    /// <summary>Maps the squared distance from the middle, over the squared half extent, to a shrink amount.</summary>
    public UIAnimationCurve animCurve = new UIAnimationCurve(string.Empty, "localScale.x").AddKey(0f, 0f).AddKey(1f, 1f);

    /// <summary>How strongly the curve's value shrinks an item.</summary>
    public float scaleFactor = 0.5f;

    public UIScrollView? scrollView;
    public readonly List<Transform> m_posTransforms = new();
    public readonly List<Transform?> m_scaleTransforms = new();
    public int m_transCount;
    public Vector3 m_cachedLastPos;
    public bool forceUpdate = true;

    protected override void Start()
    {
        if (scrollView is not null) return;
        Report.LogWarning(nameof(UICarousel) + " requires " + nameof(UIScrollView) + " on a parent object in order to work");
        Enabled = false;
    }

    protected override void OnEnable() => Util.WaitForFrames(1, UpdateTransforms);

    /// <summary>Collects the active items again (a window calls this after filling its list); they are measured one fixed step later.</summary>
    public void UpdateTransforms()
    {
        if (!HostObject.Alive(this)) return;
        m_posTransforms.Clear();
        m_scaleTransforms.Clear();
        var parent = GameObject.Transform;
        m_transCount = parent.ChildCount;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                m_transCount--;
                continue;
            }
            m_scaleTransforms.Add(DirectChild(child, ScaleMasterName) ?? child);
            m_posTransforms.Add(child);
        }
        Util.WaitForFrames(1, () => forceUpdate = true);
    }

    protected override void Update()
    {
        if (scrollView?.Panel is not { } panel) return;
        var panelPos = panel.Transform.Position;
        if (!forceUpdate && panelPos == m_cachedLastPos) return;
        forceUpdate = false;
        var corners = panel.WorldCorners;
        Vector3 middle = (corners[2] + corners[0]) * 0.5f;
        float half;
        if (scrollView.CanMoveHorizontally) half = MathF.Abs(corners[3].X - corners[0].X) * 0.5f;
        else if (scrollView.CanMoveVertically) half = MathF.Abs(corners[1].Y - corners[0].Y) * 0.5f;
        else
        {
            Report.LogWarning("Carousel requires either horizontal or vertical directions to be enabled.");
            Enabled = false;
            return;
        }
        float halfSquared = half * half;
        for (int i = 0; i < m_transCount && i < m_posTransforms.Count; i++)
        {
            Transform? posT = m_posTransforms[i];
            var scaleT = m_scaleTransforms[i];
            if (posT is null || scaleT is null || !HostObject.Alive(posT.GameObject) || !HostObject.Alive(scaleT.GameObject))
            {
                Report.LogError("posT or scaleT null");
                continue;
            }
            float d = Vector3.DistanceSquared(posT.Position, middle);
            // An item on the middle of a panel of no extent reads 0 / 0, which would make its scale
            // NaN: it is taken as standing on the middle.
            float v = animCurve.Evaluate(d == 0f && halfSquared == 0f ? 0f : d / halfSquared);
            float k = MathF.Max(0f, 1f - v * scaleFactor);
            scaleT!.LocalScale = new Vector3(k, k, k);
        }
        m_cachedLastPos = panelPos;
    }

    private static Transform? DirectChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i);
        return null;
    }
}
