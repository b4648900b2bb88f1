using System.Numerics;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The panel that follows a deployed general in battle: it stands at the local position it is
/// moved to, and repositioning puts it back at its target's place.
/// </summary>
public sealed class GeneralSkillViewer : UIPanelTransitionWindow
{
    /// <summary>The general's transform the viewer follows; none once cleared.</summary>
    public Transform? Target { get; set; }

    /// <summary>Stands at the target's local position again, when it has a live target.</summary>
    public void Reposition()
    {
        if (Target is { } target && HostObject.Alive(target.GameObject))
        {
            var p = target.LocalPosition;
            MoveTo(p.X, p.Y, p.Z);
        }
    }

    public void MoveTo(float x, float y, float z) => Transform.LocalPosition = new Vector3(x, y, z);

    /// <summary>Forgets the target, as a soft reset asks.</summary>
    public void Clear() => Target = null;
}
