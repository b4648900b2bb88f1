using Game.Core;

namespace Game.Social;

/// <summary>
/// The alliance law manager: prices and checks of contributions, the contributions themselves,
/// the leaders' highlight, branch figures, and the handlers of leaving and joining an alliance.
/// Everything but the device snapshot is static.
/// </summary>
public sealed partial class AllianceLawMgr
{
    // The one manager, made on its first use; the game uses it from the main thread only.
    private static AllianceLawMgr? s_instance;

    private LastKnownAllianceLawData? m_lastKnownData;

    private AllianceLawMgr()
    {
    }

    /// <summary>The manager; made on first use.</summary>
    public static AllianceLawMgr GetInstance() => s_instance ??= new AllianceLawMgr();

    /// <summary>
    /// The device snapshot of the law states. The manager is made while the first player model is
    /// built, before the local data is read at start-up, so the snapshot is made and loaded from the
    /// local data on its first read instead: loaded in the constructor it would find no stored
    /// snapshot at every start and the device's snapshot would be lost.
    /// </summary>
    public LastKnownAllianceLawData LastKnownData
    {
        get
        {
            if (m_lastKnownData is null)
            {
                var data = new LastKnownAllianceLawData();
                data.Reset();
                data.Load();
                m_lastKnownData = data;
            }
            return m_lastKnownData;
        }
    }

    /// <summary>Records <paramref name="model"/> as the last known state of <paramref name="law"/>.</summary>
    public AllianceLawModel? UpdateLastKnownLawData(AllianceLaw law, AllianceLawModel? model) => LastKnownData.UpdateLastKnownLawData(law, model);

    /// <summary>
    /// Runs when the home player leaves an alliance: without an alliance the parliament's first-time
    /// tutorial is switched off, then the law bonuses leave the player's stats.
    /// </summary>
    public void OnLeaveAllianceHandler(object? sender, EventArgs e)
    {
        var pm = Main.GetInstance()?.pm;
        if (GetParliament() is { } parliament && pm?.IsInAlliance() != true) parliament.DisableFTUE();
        pm?.am?.ResearchData?.RemoveNonPersistentLawBonuses();
    }

    /// <summary>Runs when a newly joined alliance's laws are loaded; it only looks the parliament up.</summary>
    public void OnLoadNewlyJoinedAllianceHandler(object? sender, EventArgs e) => _ = GetParliament();
}
