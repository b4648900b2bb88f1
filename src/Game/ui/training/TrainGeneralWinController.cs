using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// The generals' page of the training frame for a castle: the general kinds the castle trains, in
/// the castle's order, one row each under their localised names. The frame's close button closes it.
/// </summary>
public sealed class TrainGeneralWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public KeyValuePairListController? generalList;

    private EntityController? m_castle;

    /// <summary>The castle the page shows.</summary>
    public EntityController? Castle => m_castle;

    public void Init() => generalList?.Init();

    public void SetCastle(EntityController? ec) => m_castle = ec;

    /// <summary>
    /// Redraws the page from the castle. The page has no capacity or hint line of its own, so while
    /// it is up the frame shows none, not the lines another page left there.
    /// </summary>
    public void UpdateUI()
    {
        if (GameObject.ActiveSelf && WinMgr.GetInstance().trainNavWin is { } nav)
        {
            nav.SetCapacityText(string.Empty);
            nav.SetDescText(string.Empty);
        }
        UpdateAllSlotsUI();
    }

    /// <summary>Redraws the general rows: one per kind the castle trains, by its name.</summary>
    public void UpdateAllSlotsUI()
    {
        var kinds = m_castle?.GetTroopTypes() ?? new List<TagEnum>();
        generalList?.SetData(kinds.Select(kind => new KeyValuePair<string, string>(TroopConfig.GetDisplayName(kind), string.Empty)).ToList());
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
