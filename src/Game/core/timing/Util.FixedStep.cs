namespace Game.Core;

public static partial class Util
{
    /// <summary>The length of one fixed step: the host's, or the game's own step without a running host.</summary>
    public static float FixedStepLength() => Host.Core.HostApp.HasCurrent ? Host.Core.HostApp.Current.Time.FixedDeltaTime : Main.FIXED_UPDATE_TIME;
}
