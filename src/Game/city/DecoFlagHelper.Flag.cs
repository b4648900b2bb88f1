namespace Game.City;

public sealed partial class DecoFlagHelper
{
    /// <summary>Shows the alliance crest <paramref name="crest"/> on the flag; the flag has no picture yet.</summary>
    public void SetFlag(int crest)
    {
    }
}
