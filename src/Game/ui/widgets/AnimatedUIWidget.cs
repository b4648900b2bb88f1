using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Lets the widgets on its object follow the animation of its object or of an ancestor: late in
/// each frame while that animation plays, each available <see cref="IAnimatableWidget"/> animates.
/// </summary>
public sealed class AnimatedUIWidget : Component
{
    private UIAnimation? anim;
    private List<IAnimatableWidget>? widgetList;

    public UIAnimation? Animation => anim;

    protected override void Awake()
    {
        widgetList = new List<IAnimatableWidget>();
        GameObject.GetComponents(widgetList);
        anim = GameObject.GetComponentInParent<UIAnimation>();
        if (anim is null) Report.LogError("AnimatedUIWidget: no animation component found on '" + GameObject.Name + "' or its ancestors.");
    }

    protected override void LateUpdate()
    {
        if (anim is null || widgetList is null || anim.IsDestroyed || !anim.IsPlaying) return;
        foreach (var widget in widgetList)
        {
            if (widget.Available) widget.Animate();
        }
    }

    protected override void OnDestroy()
    {
        anim = null;
        widgetList = null;
    }
}
