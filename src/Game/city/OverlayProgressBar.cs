using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A city component's progress bar of one type on its entity's overlay: shown with the job's icon
/// (and the heads of the citizens on the job where the component has them), filled, labelled and
/// removed. Nothing happens for an entity without an overlay.
/// </summary>
public sealed class OverlayProgressBar
{
    private readonly EntityController ec;
    private readonly TagEnum m_type;

    public OverlayProgressBar(EntityController ec, TagEnum type)
    {
        this.ec = ec;
        m_type = type;
    }

    public void Show(string icon, string iconType, bool workers)
    {
        if (ec.m_overlay is not { } overlay) return;
        overlay.SetProgressBarActive(true, m_type);
        if (workers) overlay.SetProgressBarWorkers(ec);
        if (icon.Length > 0) overlay.SetProgressBarIcon(icon, iconType);
    }

    /// <summary>Sets the icon of the bar shown, when it is this bar.</summary>
    public void SetIcon(string icon, string iconType)
    {
        if (ec.m_overlay is { } overlay && overlay.IsActiveProgressBar() && overlay.CurrentProgressBarType == m_type && icon.Length > 0)
            overlay.SetProgressBarIcon(icon, iconType);
    }

    public void Hide() => ec.m_overlay?.SetProgressBarActive(false, m_type);

    public void SetFill(float fill)
    {
        if (IsShown(out var overlay)) overlay!.UpdateProgressBarSlider(fill);
    }

    public void SetText(string text)
    {
        if (IsShown(out var overlay)) overlay!.UpdateProgressBarText(text);
    }

    // Another component's bar of another type is not this one's to fill.
    private bool IsShown(out Game.Ui.Overlay? overlay)
    {
        overlay = ec.m_overlay;
        return overlay is not null && overlay.IsActiveProgressBar() && overlay.CurrentProgressBarType == m_type;
    }
}
