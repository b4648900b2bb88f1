namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>True while the layout editor window shows; the editor window sets it when it opens and closes.</summary>
    public static bool IsMapEditorActive { get; set; }
}
