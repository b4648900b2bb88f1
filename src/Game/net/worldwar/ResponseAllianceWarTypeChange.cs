namespace Game.Net;

/// <summary>The alliance's world-war preference after the switch (1 when it changed).</summary>
public sealed class ResponseAllianceWarTypeChange
{
    public byte changed_type { get; set; }
}
