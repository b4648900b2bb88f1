namespace Game.Net;

/// <summary>The answer of "v1/museum/speedup"; a negative end means the speed-up was not applied.</summary>
public sealed class ResponseMuseumSpeedUpStart
{
    public long upgradeStartTime { get; set; }

    public long upgradeEndTime { get; set; }

    public long id { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
