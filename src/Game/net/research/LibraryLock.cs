using Game.Ui;

namespace Game.Net;

/// <summary>The library window's lock as the library transactions see it: a reply without data releases it.</summary>
internal static class LibraryLock
{
    /// <summary>Opens the library window's lock (which redraws the window); the window is built on first use.</summary>
    public static void Release()
    {
        var window = WinMgr.GetInstance().libraryWin;
        if (window is not null) window.IsLock = false;
    }
}
