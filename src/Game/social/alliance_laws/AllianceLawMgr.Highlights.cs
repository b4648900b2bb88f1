using Game.Core;
using Game.Net;

namespace Game.Social;

// The leaders' highlight of one law for the whole alliance.
public sealed partial class AllianceLawMgr
{
    /// <summary>
    /// Asks the server to highlight <paramref name="law"/>: false, with nothing sent, outside the
    /// laws, for a law without a model, or for a member who is neither leader nor co-leader. Each
    /// answer is handled as it comes. The same request sets and clears the highlight, so
    /// <paramref name="highlighted"/> has no effect; the law the answer names is shown from then on.
    /// </summary>
    public static bool HighlightLaw(AllianceLaw law, bool highlighted, Action? onServerResponse)
    {
        if (!IsLaw(law)) return false;
        var alliance = AllianceModel;
        if (alliance?.ResearchData?.GetLawModel(law) is null) return false;
        if (alliance.PlayerData?.IsLeaderOrColeader() != true) return false;
        new ProtocolParliamentTopLaw().Start(law.ToString(), (status, topLawId) =>
        {
            if (status == ProtocolManager.STATUS_OK) HighlightLawSuccessCallback(AllianceLawDataConfig.ParseLaw(topLawId));
            onServerResponse?.Invoke();
        });
        return true;
    }

    /// <summary>Shows <paramref name="law"/> as the alliance's highlighted law.</summary>
    public static void HighlightLawSuccessCallback(AllianceLaw law) => AllianceModel?.ResearchData?.SetHighlightedLaw(law);
}
