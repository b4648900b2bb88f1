using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The sheet laid round what the window shows: the template gives it room for every part (the
// army used up along its foot); a battle that used none up, or won fewer lines, leaves no empty
// rows over the button home, which stands beside the lowest row shown (under whatever lies in
// its own column). The parts keep the template's places, so the sheet keeps its top.
public sealed partial class BattleResultWinController
{
    /// <summary>Room between a part above the button home, in its column, and the button, in UI units.</summary>
    public const float PartsToHomeGap = 20f;

    // The sheet's top and foot, the button home's place and the margin under the button to the
    // sheet's foot, as the template places them, taken at the first fitting.
    private bool m_laidOut;
    private float m_sheetTop, m_sheetFoot, m_footMargin, m_homeY;

    // What the parts shown reach down to, in the frame's space: the lowest foot of all and the
    // top of the part it belongs to, and the lowest foot of the parts over the button's column.
    private struct Feet
    {
        public float Lowest, LowestTop, InColumn;
    }

    /// <summary>
    /// Sizes the sheet to the parts shown: the button home rises (never lower than the template
    /// places it) until its top is level with the top of the lowest part, or a gap under the lowest
    /// part above it in its column, and the sheet's foot lies the template's margin under the
    /// lowest of the button and the parts.
    /// </summary>
    private void FitSheet()
    {
        if (!HostObject.Alive(sheet) || homeButton is null || homeButton.IsDestroyed || sheet!.Transform.Parent is not { } frame) return;
        var home = homeButton.Transform;
        if (home.Parent != frame || home.GameObject.GetComponent<UIWidget>() is not { } face || !Matrix4x4.Invert(frame.WorldMatrix, out var toFrame)) return;
        float homeHalf = face.Height * 0.5f;
        if (!m_laidOut)
        {
            m_laidOut = true;
            m_sheetTop = sheet.Transform.LocalPosition.Y + sheet.Height * 0.5f;
            m_sheetFoot = m_sheetTop - sheet.Height;
            m_homeY = home.LocalPosition.Y;
            m_footMargin = m_homeY - homeHalf - m_sheetFoot;
        }
        var feet = new Feet { Lowest = float.PositiveInfinity, LowestTop = float.PositiveInfinity, InColumn = float.PositiveInfinity };
        float left = home.LocalPosition.X - face.Width * 0.5f, right = home.LocalPosition.X + face.Width * 0.5f;
        for (int i = 0; i < frame.ChildCount; i++)
        {
            var part = frame.GetChild(i);
            if (part != sheet.Transform && part != home) Measure(part.GameObject, toFrame, left, right, ref feet);
        }
        if (float.IsPositiveInfinity(feet.Lowest)) return;
        float homeTop = MathF.Min(feet.LowestTop, feet.InColumn - PartsToHomeGap);
        float homeY = MathF.Max(m_homeY, homeTop - homeHalf);
        float foot = MathF.Max(m_sheetFoot, MathF.Min(feet.Lowest, homeY - homeHalf) - m_footMargin);
        int height = (int)MathF.Round(m_sheetTop - foot);
        home.LocalPosition = new Vector3(home.LocalPosition.X, homeY, home.LocalPosition.Z);
        sheet.Height = height;
        sheet.Transform.LocalPosition = new Vector3(sheet.Transform.LocalPosition.X, m_sheetTop - height * 0.5f, sheet.Transform.LocalPosition.Z);
    }

    // Takes each widget shown on the object and under it into the feet: a line with no text yet
    // takes no room (the loot lines the counting fills all stand above the foot of the bonuses,
    // which always show a row).
    private static void Measure(GameObject go, Matrix4x4 toFrame, float left, float right, ref Feet feet)
    {
        if (!go.ActiveInHierarchy) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        var components = go.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not UIWidget widget || !widget.Enabled || widget.IsDestroyed || widget is UILabel { Text: var text } && string.IsNullOrWhiteSpace(text)) continue;
            widget.GetWorldCorners(corners);
            var box = UITools.BoxOf(corners, toFrame);
            if (box.Y < feet.Lowest)
            {
                feet.Lowest = box.Y;
                feet.LowestTop = box.YMax;
            }
            if (box.XMax > left && box.X < right) feet.InColumn = MathF.Min(feet.InColumn, box.Y);
        }
        var transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Measure(transform.GetChild(i).GameObject, toFrame, left, right, ref feet);
    }
}
