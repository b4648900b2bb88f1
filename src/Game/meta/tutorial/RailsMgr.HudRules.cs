using Game.World.Tags;

namespace Game.Meta;

// What the current rail step forbids or expects of the HUD's buttons.
public sealed partial class RailsMgr
{
    public bool NoStore() => m_currentStep?.HasTags(TagEnum.no_store) == true;

    public bool NoInbox() => m_currentStep?.HasTags(TagEnum.no_inbox) == true;

    public bool NoBattle() => m_currentStep?.HasTags(TagEnum.no_battle) == true;

    /// <summary>The current step forbids ending a campaign battle: its end button stays hidden.</summary>
    public bool NoEndBattle() => m_currentStep?.HasTags(TagEnum.no_end_battle) == true;

    public bool NoMapEditor() => m_currentStep?.HasTags(TagEnum.no_mapeditor) == true;

    /// <summary>Whether the current step is the one that shows the leaderboard.</summary>
    public bool IsLeaderboardStep() => m_currentStep?.HasTags(TagEnum.show_leaderboard_win) == true;

    /// <summary>The battle window's tutorial check when the combat selection opens; it comes with the battle tutorials.</summary>
    public void CheckBattleWinFtueConditions()
    {
    }
}
