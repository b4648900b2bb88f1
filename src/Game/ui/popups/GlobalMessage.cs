using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Ui;

/// <summary>The entry point of the notice line, for messages that need no answer.</summary>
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

    /// <summary>Takes a notice off the line that no longer holds.</summary>
    public static void Withdraw(string message) => WinMgr.GetInstance().GlobalMessage_Withdraw(message);
}
