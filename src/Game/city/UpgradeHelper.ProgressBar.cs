using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.City;

// The running step's progress bar and the road check of a construction.
public sealed partial class UpgradeHelper
{
    /// <summary>The bar's fill, 0 to 1, of the running step.</summary>
    public float ProgressFill { get; private set; }

    /// <summary>The bar's text: the time left, to the nearest whole second.</summary>
    public string ProgressText { get; private set; } = string.Empty;

    /// <summary>The bar is shown over the entity.</summary>
    public bool ProgressBarShown { get; private set; }

    private void SetOverlayForBuilding()
    {
        ProgressBarShown = true;
        ec.m_overlay?.ShowProgressBar();
        UpdateProgressBar();
    }

    private void HideProgressBar()
    {
        ProgressBarShown = false;
        ec.m_overlay?.HideProgressBar();
    }

    /// <summary>Fills the bar with the elapsed share of the step and writes the time left, halves going to the even second.</summary>
    public void UpdateProgressBar()
    {
        double total = GetUpgradeTime();
        if (total <= 0) return;
        double elapsed = Main.getTime() - m_upgradeStartTime;
        ProgressFill = (float)(Math.Min(elapsed, total) / total);
        ProgressText = UIMarkup.GetTimeString(Math.Round(total - elapsed, MidpointRounding.ToEven), false);
    }

    /// <summary>A construction (level 0) makes the town hall re-check the city's road connections.</summary>
    public void UpdateRoadConnections(bool showMessages)
    {
        if (level == 0) Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(showMessages);
    }
}
