namespace Game.Net;

/// <summary>One blessing as the server sends it: its count and active period (ms).</summary>
public sealed class SSBless
{
    public int cnt;
    public long start_time;
    public long end_time;
}
