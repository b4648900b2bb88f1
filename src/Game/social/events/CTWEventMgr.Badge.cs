namespace Game.Social;

// What the HUD's battle badge asks of the campaign-map event; its notifications come with the event.
public sealed partial class CTWEventMgr
{
    public static bool HasUnseenBattleNotifications() => false;
}
