using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World;

namespace Game.Core;

// The snapshot of a layout edit interrupted by the background, a close or a soft reset, kept in a
// local file and offered again at the next login.
public sealed partial class Main
{
    public const string MapEditResumeEmptyError = "[ERROR]Main. DoMapEditResumeCheck desStr is Empty";

    /// <summary>The app goes to the background: a modified edit is kept as a snapshot.</summary>
    public void DoMapEditorOnSleepRoutine() => SaveMapEditSnapshot();

    /// <summary>The app closes or soft-resets: a modified edit is kept as a snapshot, then the editor is left.</summary>
    public void DoMapEditorOnCloseRoutine()
    {
        SaveMapEditSnapshot();
        var editor = WinMgr.GetInstance().BuiltMapEditorWin;
        if (!GlobalVars.inMapEditorMode || editor is null) return;
        editor.ResetMovedBuildings();
        editor.Cancel();
    }

    // Only while an edit is open, modified and not on the layout selection; a broken live layout marks no snapshot.
    private static void SaveMapEditSnapshot()
    {
        var editor = WinMgr.GetInstance().BuiltMapEditorWin;
        if (!GlobalVars.inMapEditorMode || editor is null || !editor.HasModifiedMap || editor.IsInLayoutSelection) return;
        var snapshot = editor.GetSaveObject();
        GameDefine.MAP_EDIT_KEY = MapLayout.IsAbnormalLayout ? 0 : 1;
        string path = IOUtil.GetLocalFilePath(GlobalVars.MAP_EDIT_FILENAME, GlobalVars.MAP_EDIT_KEY);
        if (path.Length == 0) return;
        try
        {
            IOUtil.WriteTextFile(path, snapshot.ToJson());
        }
        // A full or read-only disk must not throw out of the pause or quit handling, which still
        // has the caches and channels to settle; the edit is then only lost, not the rest.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR]Main. DoMapEditorOnSleepRoutine: the snapshot was not written: " + e.Message);
        }
    }

    /// <summary>After the login built the city and found no broken layout: offers to resume a kept edit.</summary>
    public void DoMapEditResumeCheck()
    {
        if (GameDefine.MAP_EDIT_KEY <= 0) return;
        WinMgr.GetInstance().ShowOkCancelPopup(miscMessagesMgr.GetWithLoc("map_editor_continue_title"),
            miscMessagesMgr.GetWithLoc("map_editor_continue_body"), ResumeMapEdit, () => GameDefine.MAP_EDIT_KEY = 0);
    }

    private static void ResumeMapEdit()
    {
        GameDefine.MAP_EDIT_KEY = 0;
        if (ReadMapEditSnapshot() is not { } snapshot)
        {
            Report.LogError(MapEditResumeEmptyError);
            return;
        }
        var editor = WinMgr.GetInstance().mapEditorWin;
        editor?.StartMapEditorMode(snapshot.isWorldWar, false, () => editor.ResumeMapEditing(snapshot));
    }

    // The kept snapshot; none when the file is missing, unreadable or holds no snapshot.
    private static MapEditorData? ReadMapEditSnapshot()
    {
        string path = IOUtil.GetLocalFilePathString(GlobalVars.MAP_EDIT_FILENAME, GlobalVars.MAP_EDIT_KEY);
        if (path.Length == 0) return null;
        try
        {
            return MapEditorData.FromJson(IOUtil.ReadTextFile(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
