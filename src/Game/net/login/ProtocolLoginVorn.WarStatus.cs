namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    /// <summary>
    /// Starts the war-status poll of a new transaction on the start-up runner; it runs until the
    /// soft reset, which ends the runner's routines before the next login.
    /// </summary>
    public static void StartWarStatusPoll(Core.Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        main.initCoroutines.StartCoroutine(new ProtocolAllianceWarStatusGet().Run());
    }
}
