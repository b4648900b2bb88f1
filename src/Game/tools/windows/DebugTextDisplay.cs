using System.Numerics;
using Game.World;
using Game.World.Entity;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Tools;

/// <summary>
/// A developer text block high on the screen, drawn every GUI pass while switched
/// on, and floating debug numbers over entities while it is on. The switch and the text are shared
/// by every display; a display that starts switches it off again. Nothing shows unless it is
/// switched on.
/// </summary>
public sealed class DebugTextDisplay : Component, IGuiDrawer
{
    private static bool m_shown;
    private static string messages = string.Empty;

    /// <summary>Whether the debug text is switched on.</summary>
    public static bool IsShown => m_shown;

    /// <summary>The text last set.</summary>
    public static string Text => messages;

    /// <summary>Style of the text block, made when the display starts.</summary>
    public GuiLabelStyle? labelGUIStyle { get; private set; }

    /// <summary>Switches the display off and makes the text style for a screen <paramref name="screenWidth"/> wide.</summary>
    public void Begin(float screenWidth)
    {
        m_shown = false;
        labelGUIStyle ??= GuiLabelStyle.Label with
        {
            Alignment = TextAlignment.Left,
            ContentOffset = new Vector2(screenWidth * 0.5f - 100f, 100f),
            FontSize = 20f,
        };
    }

    protected override void Start() => Begin(HostApp.Current.Screen.Width);

    public static void Toggle() => m_shown = !m_shown;

    public static void Show(bool onOff) => m_shown = onOff;

    public static void SetText(string? text) => messages = text ?? string.Empty;

    /// <summary>Pops <paramref name="message"/> above the entity, only while the display is on.</summary>
    public static void FireBubbleText(string message, EntityController ec)
    {
        if (!m_shown || ec is null) return;
        BubbleText.Fire(message, ec);
    }

    /// <summary>The GUI pass: the text block as one label, when on and there is text.</summary>
    public void OnGUI(DrawBatch batch)
    {
        if (!m_shown || messages.Length == 0 || labelGUIStyle is null) return;
        GuiLabel.Draw(batch, messages, labelGUIStyle);
    }
}
