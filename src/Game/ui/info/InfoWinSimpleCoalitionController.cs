using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A buff slot's icon that opens what it stands for: a coalition's page at the slot's level, or
/// the coalitions window for the empty coalition. Clicks do nothing until <see cref="Init"/> and
/// while the tutorial rails forbid world-war actions.
/// </summary>
public sealed class InfoWinSimpleCoalitionController : Component, IUIEventHandler
{
    /// <summary>The coalition (or other booster) the icon stands for.</summary>
    public TagEnum m_type = TagEnum.NULL;

    /// <summary>The level shown when the icon is opened.</summary>
    public int m_level;

    public int ParliamentLevel { get; private set; }

    private Action? m_onClick;

    /// <summary>Keeps the booster and its levels and makes a click open it.</summary>
    public void Init(TagEnum type, int level, int parliamentLevel)
    {
        m_type = type;
        m_level = level;
        ParliamentLevel = parliamentLevel;
        m_onClick = () =>
        {
            if (!RailsMgr.ShouldAllowWorldWarAction()) return;
            var windows = WinMgr.GetInstance();
            if (m_type == TagEnum.coalition_none) windows.worldWarHud?.OpenCoalitionsWin();
            else windows.ShowInfoWinSimple(m_type, m_level, 0, parliamentLevel);
        };
    }

    public void OnClick() => m_onClick?.Invoke();
}
