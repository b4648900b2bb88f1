using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.City;

// The running step's progress bar and the road check of a construction.
public sealed partial class UpgradeHelper
{
    private JobProgressBar? m_progressBar;

    private JobProgressBar Bar => m_progressBar ??= new JobProgressBar(ec, "upgrade");

    /// <summary>The bar's fill, 0 to 1, of the running step.</summary>
    public float ProgressFill => Bar.Fill;

    /// <summary>The bar's text: the time left, to the nearest whole second.</summary>
    public string ProgressText => Bar.Text;

    /// <summary>The bar is shown over the entity.</summary>
    public bool ProgressBarShown => Bar.Shown;

    private void SetOverlayForBuilding() => Bar.Show(m_upgradeStartTime, GetUpgradeTime());

    private void HideProgressBar() => Bar.Hide();

    /// <summary>Fills the bar with the elapsed share of the step and writes the time left, halves going to the even second.</summary>
    public void UpdateProgressBar() => Bar.Update(m_upgradeStartTime, GetUpgradeTime());

    /// <summary>A construction (level 0) makes the town hall re-check the city's road connections.</summary>
    public void UpdateRoadConnections(bool showMessages)
    {
        if (level == 0) Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(showMessages);
    }
}
