namespace Game.Ui;

/// <summary>The alliance window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AllianceWinController : StandInWindowController
{
    private bool m_isLock;

    /// <summary>The window's input lock while one of its requests is out; every set is recorded.</summary>
    public bool IsLockEvent
    {
        get => m_isLock;
        set
        {
            Record(nameof(IsLockEvent), value);
            m_isLock = value;
        }
    }

    public int AlliaceShardID { get; set; }

    public long ClanToView { get; private set; }

    public void setClanToView(long _clanId)
    {
        Record(nameof(setClanToView), _clanId);
        ClanToView = _clanId;
    }

    /// <summary>Rebuilds the window's tabs and view, syncing the player's alliance first with <paramref name="_needSync"/>.</summary>
    public void OnShowAllianceWin(bool _needSync) => Record(nameof(OnShowAllianceWin), _needSync);

    /// <summary>Shows the latest troop donation's details in the alliance view.</summary>
    public void UpdateAllianceDonateDetailInfo(string _troopDetailInfo) => Record(nameof(UpdateAllianceDonateDetailInfo), _troopDetailInfo);
}
