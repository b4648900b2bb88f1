namespace Game.Ui;

// The buffs list's window operations, least forms: they show and hide the list; moving on to the
// mastery or the library window comes with the window operations of the meta windows.
public sealed partial class WinMgr
{
    private BuffsListController? m_buffsWin;

    public BuffsListController? buffsWin => GetOrBuild(ref m_buffsWin, nameof(buffsWin));

    public void ShowBuffsWin()
    {
        if (buffsWin is { } buffs) Activate(buffs);
    }

    public void HideBuffsWin() => Deactivate(m_buffsWin);

    /// <summary>Hides the list on the way to <paramref name="target"/> ("university" or "library").</summary>
    public void LeaveBuffsWin(string target) => HideBuffsWin();
}
