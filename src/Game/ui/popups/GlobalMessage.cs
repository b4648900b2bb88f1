using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Host.Core;
using Host.Drawing;
using Host.Tweens;
using Host.UI;

namespace Game.Ui;

/// <summary>The entry point of the notice line, for messages that need no answer, and the age-up banner.</summary>
public static class GlobalMessage
{
    public const float ageShowTime = 6.0f;
    public const float ageTransitionTime = 0.33f;

    /// <summary>The age-up banner is showing; the notice line stays invisible meanwhile.</summary>
    public static bool aging;

    /// <summary>Shows a notice on the notice line; during a battle it is also logged.</summary>
    public static void Add(string _message, bool isShowAll = false)
    {
        if (GlobalVars.isInBattle || GlobalVars.isInBattleCompletion)
            Report.LogErrorFormat("[BATTLE][FRONTEND] msg={0}", _message);
        WinMgr.GetInstance().GlobalMessage_Add(_message, isShowAll);
    }

    /// <summary>
    /// The age-up banner for a new age above 1: the notice line closes, the banner names the
    /// player's current age (the caller has set it) in white for <see cref="ageShowTime"/>, then
    /// fades out over <see cref="ageTransitionTime"/> and ends with <see cref="ClearAging"/>.
    /// </summary>
    public static void AgeUp(int _age)
    {
        if (_age <= 1) return;
        var windows = WinMgr.GetInstance();
        windows.GlobalMessage_Close();
        if (windows.ageUpWin is not { } banner) return;
        banner.SetActive(true);
        aging = true;
        var label = banner.GetComponentInChildren<UILabel>();
        var handles = banner.GetComponentInChildren<TweenHandles>();
        // Without a label to fade the sequence never ends, so aging would stay set and hide every later notice.
        if (label is null || handles is null || !HostApp.HasCurrent)
        {
            Report.LogError("[ERROR] GlobalMessage.AgeUp: the banner has no label to fade; it is not shown.");
            ClearAging();
            return;
        }
        // Before a player model exists (start-up) the age asked for is named instead of a null access.
        label.Text = Age.GetAgeName(Main.GetInstance()?.pm?.GetAge() ?? _age);
        label.Color = Color.White;
        label.Alpha = 1f;
        var tweens = HostApp.Current.Tweens;
        tweens.CreateSequence(handles)
            .AppendInterval(ageShowTime)
            .Append(tweens.FromTo(handles, a => handles.alpha_UILabel = a, 1f, 0f, ageTransitionTime))
            .OnComplete(ClearAging);
    }

    /// <summary>Ends the banner: its tweens stop, it hides, and the notice line shows again.</summary>
    public static void ClearAging()
    {
        if (WinMgr.GetInstance().ageUpWinIfBuilt is { } banner)
        {
            if (banner.GetComponentInChildren<TweenHandles>() is { } handles && HostApp.HasCurrent) HostApp.Current.Tweens.KillTweensOf(handles);
            banner.SetActive(false);
        }
        aging = false;
    }
}
