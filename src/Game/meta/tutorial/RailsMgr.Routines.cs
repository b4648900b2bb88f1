using System.Collections;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Routines;

namespace Game.Meta;

// The small waits a step starts, which advance the rail once something in the game has happened.
// They run until their condition holds, whether or not the step that started them is still current.
public sealed partial class RailsMgr
{
    /// <summary>Advances once the training navigation window is no longer shown.</summary>
    public IEnumerator co_close_barracks()
    {
        while (WinMgr.GetInstance().IsTrainNavWinActive()) yield return null;
        NextStep();
    }

    /// <summary>Advances once the first barracks (waited for until one exists) has no troops queued.</summary>
    public IEnumerator co_speedup_troops()
    {
        while (true)
        {
            var barracks = Main.GetInstance()?.tagQuery.GetOne(TagEnum.barracks);
            if (barracks is not null && barracks.GetEnqueuedTroopPopulation() <= 0) break;
            yield return null;
        }
        NextStep();
    }

    /// <summary>
    /// Advances once the first entity of <paramref name="tag"/> (waited for until one exists) has
    /// a level and no job left; with the tag NULL it ends after a frame without advancing.
    /// </summary>
    public IEnumerator co_build_object(TagEnum tag)
    {
        if (tag == TagEnum.NULL)
        {
            yield return null;
            yield break;
        }
        while (true)
        {
            var entity = Main.GetInstance()?.tagQuery.GetOne(tag);
            if (entity is not null && entity.GetLevel() != 0 && entity.GetJobTimeLeft() <= 0) break;
            yield return null;
        }
        NextStep();
    }

    // The device asks to be registered for remote notifications after the delay, and the prompt is counted.
    private static IEnumerator RegisterNotificationsAfter(int milliseconds)
    {
        yield return new WaitForSeconds(milliseconds / 1000f);
        NativeServices.RegisterRemoteNotifications();
        Main.GetInstance()?.pm?.SimAdd(TagEnum.STAT_PUSH_NOTIFY_PROMPT, 1);
    }
}
