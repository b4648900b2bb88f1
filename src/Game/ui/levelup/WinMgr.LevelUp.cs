namespace Game.Ui;

// The player's level-up window and the coming-age announcement.
public sealed partial class WinMgr
{
    private LevelUpWinController? m_levelUpWin;
    private ComingSoonAgeWinController? m_comingSoonAgeWin;

    /// <summary>The level-up window, built from its template on first use.</summary>
    public LevelUpWinController? levelUpWin => GetOrBuild(ref m_levelUpWin, nameof(levelUpWin));

    /// <summary>The coming-age window, built from its template on first use.</summary>
    public ComingSoonAgeWinController? comingSoonAgeWin => GetOrBuild(ref m_comingSoonAgeWin, nameof(comingSoonAgeWin));

    /// <summary>
    /// Shows the level-up window with its two texts; the window is switched on directly, so its own
    /// fade, clip and sound play.
    /// </summary>
    public void ShowLevelUpWin(string? message, string? rewardMessage)
    {
        RequestFreeMemory();
        var window = levelUpWin;
        if (window is null) return;
        window.Init(message, rewardMessage);
        window.GameObject.SetActive(true);
    }

    /// <summary>Announces that age <paramref name="age"/> is coming soon.</summary>
    public void ShowComingSoonAgeWin(int age)
    {
        RequestFreeMemory();
        var window = comingSoonAgeWin;
        if (window is null) return;
        Activate(window);
        window.Show(age);
    }
}
