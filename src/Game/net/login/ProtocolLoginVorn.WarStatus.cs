namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    /// <summary>A player in an alliance at login gets the war-status poll until the soft reset; one without waits for the next login.</summary>
    public static void StartWarStatusPoll(Core.Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if ((main.pm?.GetAllianceID() ?? 0) <= 0) return;
        main.initCoroutines.StartCoroutine(new ProtocolAllianceWarStatusGet().Run());
    }
}
