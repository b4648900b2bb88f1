using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The default progress bar over an entity while its timed job runs: shown through the entity's
/// overlay with the job's icon and worker heads, filled with the elapsed share of the job and
/// labelled with the time left to the nearest whole second (halves to the even second).
/// </summary>
public sealed class JobProgressBar
{
    private const string IconSize = "isSpriteSmall";

    private readonly OverlayProgressBar m_bar;
    private readonly string m_icon;

    public JobProgressBar(EntityController ec, string icon)
    {
        m_bar = new OverlayProgressBar(ec, TagEnum.progress_bar_default);
        m_icon = icon;
    }

    /// <summary>A bar drawn on <paramref name="overlay"/>, the overlay its component took when it was made.</summary>
    public JobProgressBar(EntityController ec, Game.Ui.Overlay? overlay, string icon)
    {
        m_bar = new OverlayProgressBar(ec, overlay, TagEnum.progress_bar_default);
        m_icon = icon;
    }

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Fill => m_bar.Fill;

    /// <summary>The bar's text: the time left.</summary>
    public string Text => m_bar.Text;

    public bool Shown { get; private set; }

    public void Show(double startTime, double total)
    {
        Shown = true;
        m_bar.Show(m_icon, IconSize, true);
        Update(startTime, total);
    }

    public void Hide()
    {
        Shown = false;
        m_bar.Hide();
    }

    /// <summary>The share of a job of <paramref name="total"/> seconds begun at <paramref name="startTime"/>; nothing for a job of no length.</summary>
    public void Update(double startTime, double total)
    {
        if (total <= 0) return;
        double elapsed = Main.getTime() - startTime;
        m_bar.Fill = (float)(Math.Min(elapsed, total) / total);
        m_bar.Text = UIMarkup.GetTimeString(Math.Round(total - elapsed, MidpointRounding.ToEven), false);
    }
}
