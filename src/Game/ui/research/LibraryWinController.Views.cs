using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Cameras;
using static Game.Ui.WidgetState;
using Game.Social;

namespace Game.Ui;

// The read-only view of another player's library, and what showing and hiding the window does to
// the HUD and the library camera.
public sealed partial class LibraryWinController
{
    /// <summary>Another player's library: the progress of the first bookcase and its tree, without slots or resources.</summary>
    public void ShowReadOnly(int level, IReadOnlySet<string>? researchedTechs, string? playerName)
    {
        var researched = researchedTechs ?? new HashSet<string>(StringComparer.Ordinal);
        SetReadOnlyUI(true);
        var bookcase = Main.gameConfig?.libraryConfig?.GetById(0) ?? new LibraryTreeConfig();
        var (done, total) = bookcase.GetLibraryTreeProgress(researched);
        // An empty bookcase (no chapters) would divide by zero and fill the bar with NaN: it stays empty.
        if (HostObjectAlive(spyIntelProgressBar)) spyIntelProgressBar!.Value = total > 0 ? (float)done / total : 0f;
        SetText(spyIntelProgressBarLabel, Util.GetMessage("spy_progress_bar", done, total));
        SetText(spyIntelInfoLabel, Msg("spy_library_completed"));
        // The other player's typed name is theirs: escaped, its markup would be drawn as colour and symbol codes.
        SetText(spyIntelNameLabel, Util.GetMessage("spy_library_player", PlayerText.EscapeMarkup(playerName ?? string.Empty)));
        LibraryTreeWinController?.ShowReadOnly(level, researched, playerName, bookcase);
        ApplyViewState(BookcaseViewState);
    }

    public void SetReadOnlyUI(bool readOnly)
    {
        SetShown(spyIntelContainer, readOnly);
        SetShown(SlotOne, !readOnly);
        SetShown(SlotTwo, !readOnly);
        SetShown(resourceContainer, !readOnly);
        SetShown(SlotTwoLocked, !readOnly);
    }

    private static bool HostObjectAlive(Host.Scene.Component? c) => Host.Scene.HostObject.Alive(c);

    /// <summary>The library camera's pan limits for a row of <paramref name="bookcases"/> bookcases.</summary>
    public static (Vector3 Min, Vector3 Max) CameraLimits(int bookcases) =>
        (new Vector3(bookcases + 2, 1, 1) * GlobalVars.BOOKCASE_CAMERA_LIMITS_MIN_SCALAR, GlobalVars.BOOKCASE_CAMERA_LIMITS_MAX);

    private static PerspectiveCameraHelper? LibraryCamera => Main.GetInstance()?.GameInput?.GetLawsCameraHelper();

    protected override void OnEnable()
    {
        base.OnEnable();
        var windows = WinMgr.GetInstance();
        windows.HideHudWin();
        if (LibraryCamera is { } camera)
        {
            camera.SetActive(true);
            camera.SetPosition(GlobalVars.BOOKCASE_CAMERA_POS);
            camera.SetRotation(GlobalVars.BOOKCASE_CAMERA_ROTATION);
            var (min, max) = CameraLimits(Main.gameConfig?.libraryConfig?.bookcases.Count ?? 0);
            camera.SetLimits(min, max);
        }
        windows.AddOpenedWindow(GameObject);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var windows = WinMgr.GetInstance();
        if (!windows.IsInWorldWar()) windows.ShowHudWin();
        LibraryCamera?.SetActive(false);
        windows.RemoveOpenedWindow(GameObject);
    }
}
