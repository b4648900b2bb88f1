using Game.Content;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    // The quit: the login is closed without a popup, then every local cache is saved while the
    // channels shut down; notifications are chosen last, from the state the player leaves.
    protected override void OnApplicationQuit()
    {
        ProtocolKeepAlive.Disconnect(false, false, 0);
        if (HostApp.HasCurrent) HostApp.Current.Http.Dispose();
        SceneObjectFactory.ApplicationQuit = true;
        DoMapEditorOnCloseRoutine();
        AssetBundleDownloader.OnApplicationQuit();
        AssetBundleCache.Save();
        GameInput?.EnableCameraDampening();
        ProtocolManager.instance.Close();
        localData.SaveIfQueued();
        if (IsSimulationRunning()) ScheduleLocalNotifications();
    }

    /// <summary>
    /// Quits the application. A phone quits at once; the desktop build takes the same way out as a
    /// closed window (the loop ends and the quit handling runs), since a quit popup's button that
    /// did nothing would leave the player in front of a game that can no longer go on.
    /// </summary>
    public void CloseApplication()
    {
        if (HostApp.HasCurrent) HostApp.Current.Quit();
    }

    /// <summary>Disconnects without a popup, then quits.</summary>
    public void ForceQuitApplication()
    {
        ProtocolKeepAlive.Disconnect(false, false, 0);
        CloseApplication();
    }

    /// <summary>Zeroes the crowns not yet shown and stops every routine running on the controller.</summary>
    public void StopEverything()
    {
        gemModifier = 0;
        StopAllRoutines();
    }
}
