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
    private float m_fill;
    private string m_text = string.Empty;
    private string m_icon = string.Empty;
    private string m_iconType = string.Empty;

    // The overlay a component took at its creation; without one, the entity's at each use.
    private readonly Game.Ui.Overlay? m_overlay;
    private readonly bool m_ownOverlay;

    public OverlayProgressBar(EntityController ec, TagEnum type)
    {
        this.ec = ec;
        m_type = type;
    }

    /// <summary>A bar drawn on <paramref name="overlay"/>, the one its component took when it was made.</summary>
    public OverlayProgressBar(EntityController ec, Game.Ui.Overlay? overlay, TagEnum type) : this(ec, type)
    {
        m_overlay = overlay;
        m_ownOverlay = true;
    }

    public void Show(string icon, string iconType, bool workers)
    {
        if (Overlay is not { } overlay) return;
        overlay.SetProgressBarActive(true, m_type);
        if (workers) overlay.SetProgressBarWorkers(ec);
        if (icon.Length > 0) overlay.SetProgressBarIcon(icon, iconType);
        overlay.UpdateProgressBarSlider(m_fill);
        overlay.UpdateProgressBarText(m_text);
    }

    /// <summary>Sets the icon of the bar shown, when it is this bar.</summary>
    public void SetIcon(string icon, string iconType)
    {
        m_icon = icon;
        m_iconType = iconType;
        if (icon.Length > 0 && IsShown(out var overlay)) overlay!.SetProgressBarIcon(icon, iconType);
    }

    /// <summary>The icon last set, kept while the bar is hidden.</summary>
    public string Icon => m_icon;

    /// <summary>Shows the bar with the icon last set.</summary>
    public void Show(bool workers) => Show(m_icon, m_iconType, workers);

    public void Hide() => Overlay?.SetProgressBarActive(false, m_type);

    /// <summary>The bar's fill, 0 to 1, kept while the bar is hidden and written to it while shown.</summary>
    public float Fill
    {
        get => m_fill;
        set
        {
            m_fill = value;
            if (IsShown(out var overlay)) overlay!.UpdateProgressBarSlider(value);
        }
    }

    /// <summary>The bar's text, kept and written as the fill is.</summary>
    public string Text
    {
        get => m_text;
        set
        {
            m_text = value;
            if (IsShown(out var overlay)) overlay!.UpdateProgressBarText(value);
        }
    }

    private Game.Ui.Overlay? Overlay => m_ownOverlay ? m_overlay : ec.m_overlay;

    // Another component's bar of another type is not this one's to fill.
    private bool IsShown(out Game.Ui.Overlay? overlay)
    {
        overlay = Overlay;
        return overlay is not null && overlay.IsActiveProgressBar() && overlay.CurrentProgressBarType == m_type;
    }
}
