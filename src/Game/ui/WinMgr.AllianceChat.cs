namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Clears the unseen alliance-chat badges; no badge is shown yet.</summary>
    public void HideAndResetUnseenClanChatNotifcation()
    {
    }
}
