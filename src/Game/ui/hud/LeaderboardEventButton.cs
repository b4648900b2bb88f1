using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The season leaderboard's HUD button. It shows only while a season is configured, the layout
/// editor is off and the player's age is high enough; no season is configured until the season
/// leaderboards are loaded, so it stays hidden.
/// </summary>
public sealed class LeaderboardEventButton : Component
{
    public void Init() => GameObject.SetActive(false);

    /// <summary>The HUD's per-frame step at home.</summary>
    public void OnFrame()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
