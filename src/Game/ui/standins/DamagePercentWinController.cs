using Game.Core.Loc;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle window's damage-percent panel. Stands in until the battle window is built: it records
/// the calls it gets and shows the destruction and the stars on its own label.
/// </summary>
public sealed class DamagePercentWinController : StandInWindowController
{
    public const int DestructionText = 198008;

    /// <summary>The destruction and stars last shown.</summary>
    public (int Percent, int Stars) Shown { get; private set; }

    public void Init(Game.Battle.BattleMgr stats) => Record(nameof(Init));

    public void OnOpen()
    {
        Record(nameof(OnOpen));
        ShowDestruction(0, 0);
    }

    /// <summary>Shows the destruction percent and the stars held, in the current language.</summary>
    public void ShowDestruction(int percent, int stars)
    {
        Shown = (percent, stars);
        if (GameObject.GetComponent<UILabel>() is not { } label) return;
        var loc = LocMgr.instance;
        label.Text = string.Format(loc.GetCultureInfo(), loc.Get(DestructionText), percent, stars);
    }
}
