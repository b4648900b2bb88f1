using Game.Meta;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

/// <summary>
/// A tutorial rail followed as the player does: each speech's continue button, each control the
/// arrow points at, tapped where it is drawn, until no rail runs. A rail that waits for nothing the
/// player can tap, or a control that takes no touch, fails the wait (bounded by the game's progress).
/// </summary>
internal static class RailTaps
{
    // More steps than any configured rail has: a rail that never ends fails rather than loops.
    private const int StepLimit = 12;

    /// <summary>Whether a rail is set.</summary>
    public static bool Running() => !string.IsNullOrEmpty(RailsMgr.Instance?.RailId);

    /// <summary>Whether the advisor's rail is set: a new player's first login past the tutorial starts it.</summary>
    public static bool AdvisorRunning() => RailsMgr.Instance?.RailId == "advisor";

    /// <summary>
    /// Follows the running rail, if any, to its end; <paramref name="tap"/> taps a control once it
    /// takes touches where it is drawn, <paramref name="where"/> names the place for a failure, and
    /// <paramref name="shown"/>, when given, gets "rail-ID-STEP" as each step waits for its tap (for a shot).
    /// </summary>
    public static void Follow(HeadlessClient client, Action<GameObject> tap, Func<string> where, Action<string>? shown = null)
    {
        for (int i = 0; i < StepLimit && Running(); i++)
        {
            var rails = RailsMgr.Instance!;
            var speech = WinMgr.GetInstance().talkingHeadsWin;
            GameObject? pointed = null;
            bool Ready() => !Running() || speech?.continueButton?.ActiveInHierarchy == true
                || (rails.Arrow?.ActiveSelf == true && rails.CurrentStep()?.TryGetUISceneObject(out pointed, true) == true && pointed is { ActiveInHierarchy: true });
            Assert.True(client.RunUntil(Ready), "the rail " + rails.RailId + " waits for nothing the player can tap at " + where());
            if (!Running()) break;
            var control = pointed ?? speech!.continueButton!;
            if (shown is not null)
            {
                // The shot shows what the player taps: the control drawn and taking touches (the loading screen gone).
                string hit = "nothing";
                Assert.True(client.RunUntil(() => Touchable(control, out hit)), control.Name + " takes no touch (" + hit + " does) at " + where());
                shown("rail-" + rails.RailId + "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            tap(control);
            CityTouches.Frames(client.Host, 20);
        }
        Assert.True(client.RunUntil(() => !Running()), "a rail still runs (" + RailsMgr.Instance?.RailId + ") at " + where());
    }

    /// <summary>The finger goes down on the control once it is shown and takes touches where it is drawn.</summary>
    public static void TapWhenTouchable(HeadlessClient client, GameObject control, Action<System.Numerics.Vector2> tap, Func<string> where)
    {
        string hit = "nothing";
        Assert.True(client.RunUntil(() => Touchable(control, out hit)), control.Name + " takes no touch (" + hit + " does) at " + where());
        tap(CityTouches.OfWidget(control));
    }

    // Whether the control is shown and a touch where it is drawn lands in it; what the touch lands on.
    private static bool Touchable(GameObject control, out string hit)
    {
        hit = "nothing";
        return control.ActiveInHierarchy && UICamera.Raycast(CityTouches.OfWidget(control), out var h) && Within(h.GameObject, control, out hit);
    }

    private static bool Within(GameObject? hit, GameObject control, out string hitName)
    {
        hitName = hit?.Name ?? "nothing";
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, control)) return true;
        return false;
    }
}
