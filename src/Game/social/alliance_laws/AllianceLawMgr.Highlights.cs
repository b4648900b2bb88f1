using Game.Core;
using Game.Net;

namespace Game.Social;

// The leaders' highlight of one law for the whole alliance.
public sealed partial class AllianceLawMgr
{
    // A press while the highlight request is on its way does nothing.
    private static bool s_highlightInFlight;

    /// <summary>
    /// Asks the server to highlight <paramref name="law"/>: false, with nothing sent, outside the
    /// laws, for a law without a model, for a member who is neither leader nor co-leader, or while
    /// a highlight is on its way. The same request sets and clears the highlight, so
    /// <paramref name="highlighted"/> has no effect; the law the answer names is shown from then on.
    /// </summary>
    public static bool HighlightLaw(AllianceLaw law, bool highlighted, Action? onServerResponse)
    {
        if (s_highlightInFlight || !IsLaw(law)) return false;
        var alliance = AllianceModel;
        if (alliance?.ResearchData?.GetLawModel(law) is null) return false;
        if (alliance.PlayerData?.IsLeaderOrColeader() != true) return false;
        s_highlightInFlight = ProtocolKeepAlive.LAST_RESPONSE_STATE != E_KEEP_ALIVE_STATE.DISCONNECTED;
        new ProtocolParliamentTopLaw().Start(law.ToString(), (status, topLawId) =>
        {
            s_highlightInFlight = false;
            if (status == ProtocolManager.STATUS_OK) HighlightLawSuccessCallback(AllianceLawDataConfig.ParseLaw(topLawId));
            onServerResponse?.Invoke();
        });
        return true;
    }

    /// <summary>Shows <paramref name="law"/> as the alliance's highlighted law.</summary>
    public static void HighlightLawSuccessCallback(AllianceLaw law) => AllianceModel?.ResearchData?.SetHighlightedLaw(law);
}
