using Game.Net;

namespace Game.Social;

public sealed partial class AllianceModel
{
    /// <summary>Loads the server's alliance law record; waits for the alliance law model, so nothing is kept yet.</summary>
    public void LoadData(SSAllianceLawInfo info, bool isFirstSync)
    {
    }
}
