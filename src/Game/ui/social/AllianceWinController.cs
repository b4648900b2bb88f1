using Host.Scene;

namespace Game.Ui;

/// <summary>The alliance window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AllianceWinController : StandInWindowController
{
    public bool IsLockEvent { get; set; }

    public int AlliaceShardID { get; set; }

    public long ClanToView { get; private set; }

    public void setClanToView(long _clanId)
    {
        Record(nameof(setClanToView), _clanId);
        ClanToView = _clanId;
    }

    /// <summary>Shows the latest troop donation's details in the alliance view.</summary>
    public void UpdateAllianceDonateDetailInfo(string _troopDetailInfo) => Record(nameof(UpdateAllianceDonateDetailInfo), _troopDetailInfo);
}
