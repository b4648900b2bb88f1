using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The sheet laid round what the window shows: the template gives it room for every part (the
// army used up along its foot); a battle that used none up, or won fewer lines, leaves no empty
// rows over the button home, which stands a gap under the lowest part shown.
public sealed partial class BattleResultWinController
{
    /// <summary>Room between the lowest part shown and the button home, in UI units.</summary>
    public const float PartsToHomeGap = 20f;

    // The sheet's top, height and foot margin under the button, and the button's and the
    // frame's heights, as the template places them, taken at the first fitting.
    private bool m_laidOut;
    private float m_sheetTop, m_sheetHeight, m_footMargin, m_homeY, m_frameY;

    /// <summary>
    /// Sizes the sheet to the parts shown: the button home rises to a gap under the lowest of them
    /// (never lower than the template places it), the sheet's foot follows the button, and the
    /// frame moves by half what the sheet lost, so the window stays in the middle of the screen.
    /// </summary>
    private void FitSheet()
    {
        if (!HostObject.Alive(sheet) || homeButton is null || homeButton.IsDestroyed || sheet!.Transform.Parent is not { } frame) return;
        var home = homeButton.Transform;
        if (home.Parent != frame || home.GameObject.GetComponent<UIWidget>() is not { } face) return;
        float homeHalf = face.Height * 0.5f;
        if (!m_laidOut)
        {
            m_laidOut = true;
            m_sheetHeight = sheet.Height;
            m_sheetTop = sheet.Transform.LocalPosition.Y + m_sheetHeight * 0.5f;
            m_homeY = home.LocalPosition.Y;
            m_footMargin = m_homeY - homeHalf - (m_sheetTop - m_sheetHeight);
            m_frameY = frame.LocalPosition.Y;
        }
        float lowest = float.PositiveInfinity;
        if (Matrix4x4.Invert(frame.WorldMatrix, out var toFrame))
        {
            for (int i = 0; i < frame.ChildCount; i++)
            {
                var part = frame.GetChild(i);
                if (part != sheet.Transform && part != home) Lowest(part.GameObject, toFrame, ref lowest);
            }
        }
        if (float.IsPositiveInfinity(lowest)) lowest = m_homeY + homeHalf + PartsToHomeGap;
        float homeY = MathF.Max(m_homeY, lowest - PartsToHomeGap - homeHalf);
        float foot = homeY - homeHalf - m_footMargin;
        int height = (int)MathF.Round(m_sheetTop - foot);
        home.LocalPosition = new Vector3(home.LocalPosition.X, homeY, home.LocalPosition.Z);
        sheet.Height = height;
        sheet.Transform.LocalPosition = new Vector3(sheet.Transform.LocalPosition.X, m_sheetTop - height * 0.5f, sheet.Transform.LocalPosition.Z);
        frame.LocalPosition = new Vector3(frame.LocalPosition.X, m_frameY - (m_sheetHeight - height) * 0.5f, frame.LocalPosition.Z);
    }

    /// <summary>
    /// Lowers <paramref name="lowest"/> to the foot of each widget shown on <paramref name="go"/> and
    /// under it, in the frame's space: a line with no text yet takes no room (the loot lines the
    /// counting fills all stand above the foot of the bonuses, which always show a row).
    /// </summary>
    private static void Lowest(GameObject go, Matrix4x4 toFrame, ref float lowest)
    {
        if (!go.ActiveInHierarchy) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        var components = go.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not UIWidget widget || !widget.Enabled || widget.IsDestroyed || widget is UILabel { Text: var text } && string.IsNullOrWhiteSpace(text)) continue;
            widget.GetWorldCorners(corners);
            for (int i = 0; i < 4; i++) lowest = MathF.Min(lowest, Vector3.Transform(corners[i], toFrame).Y);
        }
        var transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Lowest(transform.GetChild(i).GameObject, toFrame, ref lowest);
    }
}
