using Game.Core;
using Game.Ui;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The default progress bar over an entity while its timed job runs: shown through the entity's
/// overlay with the job's icon and worker heads, filled with the elapsed share of the job and
/// labelled with the time left to the nearest whole second (halves to the even second).
/// </summary>
public sealed class JobProgressBar
{
    private const string IconSize = "isSpriteSmall";

    private readonly EntityController ec;
    private readonly string m_icon;

    public JobProgressBar(EntityController ec, string icon)
    {
        this.ec = ec;
        m_icon = icon;
    }

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Fill { get; private set; }

    /// <summary>The bar's text: the time left.</summary>
    public string Text { get; private set; } = string.Empty;

    public bool Shown { get; private set; }

    public void Show(double startTime, double total)
    {
        Shown = true;
        if (ec.m_overlay is { } overlay)
        {
            overlay.SetProgressBarActive(true);
            overlay.SetProgressBarWorkers(ec);
            overlay.SetProgressBarIcon(m_icon, IconSize);
        }
        Update(startTime, total);
    }

    public void Hide()
    {
        Shown = false;
        ec.m_overlay?.SetProgressBarActive(false);
    }

    /// <summary>The share of a job of <paramref name="total"/> seconds begun at <paramref name="startTime"/>; nothing for a job of no length.</summary>
    public void Update(double startTime, double total)
    {
        if (total <= 0) return;
        double elapsed = Main.getTime() - startTime;
        Fill = (float)(Math.Min(elapsed, total) / total);
        Text = UIMarkup.GetTimeString(Math.Round(total - elapsed, MidpointRounding.ToEven), false);
        if (!Shown || ec.m_overlay is not { } overlay) return;
        overlay.UpdateProgressBarSlider(Fill);
        overlay.UpdateProgressBarText(Text);
    }
}
