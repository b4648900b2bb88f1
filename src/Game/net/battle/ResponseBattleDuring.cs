namespace Game.Net;

/// <summary>The answer to a progress report: the player's event pass and its changed events, both optional.</summary>
public sealed class ResponseBattleDuring
{
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
