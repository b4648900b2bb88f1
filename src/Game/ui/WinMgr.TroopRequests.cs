namespace Game.Ui;

// Asking the alliance for troops, from the town hall's donate icon.
public sealed partial class WinMgr
{
    /// <summary>Sends a free troop request; waits for the alliance chat's troop requests, so nothing is sent yet.</summary>
    public void SendTroopRequest()
    {
    }

    /// <summary>Rushes the cooling troop request for crowns; waits for the alliance chat's troop requests, so nothing is sent yet.</summary>
    public void RushTroopRequest()
    {
    }
}
