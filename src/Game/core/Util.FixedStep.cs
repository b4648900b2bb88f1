namespace Game.Core;

public static partial class Util
{
    /// <summary>The length of one fixed step: the host's, or the game's 0.13 s without a running host.</summary>
    public static float FixedStepLength() => Host.Core.HostApp.HasCurrent ? Host.Core.HostApp.Current.Time.FixedDeltaTime : 0.13f;
}
