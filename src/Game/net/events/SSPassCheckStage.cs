namespace Game.Net;

/// <summary>One stage of the event pass with its goals; times in ms.</summary>
public sealed class SSPassCheckStage
{
    /// <summary>Stage number.</summary>
    public int stage { get; set; }

    public long startDate { get; set; }
    public long endDate { get; set; }
    public List<SSEventInfo>? passCheckEventList { get; set; }
}
