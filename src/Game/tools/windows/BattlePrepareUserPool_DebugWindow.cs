using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>A developer window drawn each GUI pass in immediate mode over the whole screen; its "X" button removes it.</summary>
public sealed class BattlePrepareUserPool_DebugWindow : Component, IGuiDrawer
{
    public const string Title = "BattlePrepareUserPool_DebugWindow";

    /// <summary>Side of the close button.</summary>
    public const float CloseSize = 50f;

    /// <summary>Where the window is; the whole screen until set.</summary>
    public Rect windowRect;

    private bool m_placed;
    private ImmediateGui? m_gui;

    // The pass in progress and its content drawer, kept so a frame's pass allocates no closure.
    private ImmediateGui? m_drawing;
    private Action<int>? m_content;

    public void OnGUI(DrawBatch batch)
    {
        if (!m_placed)
        {
            windowRect = new Rect(0f, 0f, App.Screen.Width, App.Screen.Height);
            m_placed = true;
        }
        m_gui ??= new ImmediateGui(App);
        OnGUI(m_gui.Begin(batch));
    }

    /// <summary>The immediate-mode pass: window 0 in <see cref="windowRect"/>.</summary>
    public void OnGUI(ImmediateGui gui)
    {
        m_drawing = gui;
        windowRect = gui.Window(0, windowRect, m_content ??= DrawContent, Title);
    }

    private void DrawContent(int id)
    {
        if (m_drawing!.Button(new Rect(windowRect.Width - CloseSize, 16f, CloseSize, CloseSize), "X")) GameObject.Destroy(GameObject);
    }
}
