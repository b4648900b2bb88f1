using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Pulls its object towards <see cref="Target"/> each frame, faster the higher
/// <see cref="Strength"/>, and stops (and switches itself off) once within half a unit.
/// Layouts use it to let children glide to their places.
/// </summary>
public sealed class SpringPosition : Component
{
    public Vector3 Target { get; set; }

    public float Strength { get; set; } = 10f;

    /// <summary>Whether <see cref="Target"/> is a world position (else a local one).</summary>
    public bool WorldSpace { get; set; }

    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Whether the scroll view the object sits in updates its scroll bars after each step.</summary>
    public bool UpdateScrollView { get; set; }

    public Action? Finished { get; set; }

    /// <summary>Starts (or retargets) the spring on <paramref name="go"/>.</summary>
    public static SpringPosition Begin(GameObject go, Vector3 target, float strength, bool worldSpace = false, bool updateScrollView = false)
    {
        ArgumentNullException.ThrowIfNull(go);
        var spring = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        spring.Target = target;
        spring.Strength = strength;
        spring.WorldSpace = worldSpace;
        spring.UpdateScrollView = updateScrollView;
        spring.Enabled = true;
        return spring;
    }

    protected internal override void Update()
    {
        var time = App.Time;
        float delta = IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        var current = WorldSpace ? Transform.Position : Transform.LocalPosition;
        var next = Vector3.Lerp(current, Target, 1f - MathF.Exp(-Strength * delta));
        if (Vector3.Distance(next, Target) < 0.5f)
        {
            next = Target;
            Enabled = false;
        }
        if (WorldSpace) Transform.Position = next;
        else Transform.LocalPosition = next;
        if (UpdateScrollView) GameObject.GetComponentInParent<UIScrollView>()?.UpdateScrollbars();
        if (!Enabled) UIEvents.Invoke(Finished, "spring finished handler on '" + Name + "'");
    }
}
