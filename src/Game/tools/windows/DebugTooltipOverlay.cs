using Game.Core;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// Keeps its label filled, each fixed step, with the debug description of the selected entity,
/// or empty when nothing live is selected.
/// </summary>
public sealed class DebugTooltipOverlay : Component
{
    private UILabel? m_label;

    /// <summary>The label the description goes to; the object's own label unless given.</summary>
    public UILabel? Label
    {
        get => m_label ??= GetComponent<UILabel>();
        set => m_label = value;
    }

    /// <summary>The debug description of <paramref name="selected"/>; "" for none or a destroyed entity.</summary>
    public static string TooltipFor(EntityController? selected) => HostObject.Alive(selected) ? selected!.GetDebugTooltip() : string.Empty;

    /// <summary>Fills the label from <paramref name="selected"/>.</summary>
    public void Refresh(EntityController? selected)
    {
        if (Label is not { } label) return;
        label.Text = TooltipFor(selected);
    }

    protected override void FixedUpdate() => Refresh(Main.GetInstance()?.GameInput?.SelectedObject);
}
