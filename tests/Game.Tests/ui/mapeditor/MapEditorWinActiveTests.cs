using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>Whether the layout editor's window counts as up: only once built and while its object is on.</summary>
public sealed class MapEditorWinActiveTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void TheEditorWindowIsUpOnlyWhenBuiltAndActive()
    {
        var windows = m_scene.Windows;
        Assert.False(windows.IsMapEditorWinActive());

        var editor = windows.mapEditorWin!;
        editor.GameObject.SetActive(false);
        Assert.False(windows.IsMapEditorWinActive());

        editor.GameObject.SetActive(true);
        Assert.True(windows.IsMapEditorWinActive());

        editor.GameObject.SetActive(false);
        Assert.False(windows.IsMapEditorWinActive());
    }
}
