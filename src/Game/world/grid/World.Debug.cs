using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Tools;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

// The developer overlay: every cell outlined in colours by its codes, and the codes, no-troop
// weight and occupants of the cell under the pointer in the debug text. Nothing in the client
// calls the drawing or binds the switch to a terminal command: developer tooling may do so.
public sealed partial class World
{
    private static readonly Color Orange = new(1f, 0.64705884f, 0f);
    private static readonly Color AoeColor = new(1f, 0f, 0.5f);
    private const float OutlineAlpha = 0.3f;

    /// <summary>The overlay's lines of the last <see cref="RenderDebug"/>, in screen space.</summary>
    public DebugLineBatch DebugLines { get; } = new();

    /// <summary>The terminal's switch: flips <see cref="ShowDebug"/> and shows the debug text while the overlay is on. The arguments are not read.</summary>
    public void ToggleDebugTerminalCallback(Terminal? terminal, string[]? args)
    {
        ShowDebug = !ShowDebug;
        DebugTextDisplay.Show(ShowDebug);
    }

    /// <summary>Describes the pointer's cell, then outlines every cell; nothing unless the overlay is on and the grid is set up.</summary>
    public void RenderDebug()
    {
        if (!ShowDebug || m_nWidth == 0) return;
        ShowMouseOverInfo();
        DebugLines.Clear();
        for (int y = 0; y < m_nHeight; y++)
        {
            for (int x = 0; x < m_nWidth; x++)
            {
                float gx = x - m_nWidth / 2, gy = y - m_nHeight / 2;
                var ll = new Vector3(gx - 0.5f, gy - 0.5f, 0f);
                var lr = new Vector3(gx + 0.5f, gy - 0.5f, 0f);
                var ur = new Vector3(gx + 0.5f, gy + 0.5f, 0f);
                var ul = new Vector3(gx - 0.5f, gy + 0.5f, 0f);
                RenderCellDebug(x, y, ll, lr, ur, ul);
            }
        }
    }

    private void RenderCellDebug(int x, int y, Vector3 ll, Vector3 lr, Vector3 ur, Vector3 ul)
    {
        int codes = m_pGridCodes[x, y];
        var baseColor = Color.Green;
        if (!IsCompletelyOpenGridSquare(x, y) || CheckCodeBit(codes, GridCode.Unplayable))
            baseColor = CheckCodeBit(codes, GridCode.BufferTroopZone) ? Color.Black : Color.Red;
        RenderBoxDebug(ll, lr, ur, ul, 0f, baseColor);

        if (CheckCodeBit(codes, GridCode.PartialBlocked)) RenderBoxPartialBlockDebug(ll, lr, ur, ul, 0.1f, Color.Blue, codes);
        if (CheckCodeBit(codes, GridCode.Road)) RenderBoxDebug(ll, lr, ur, ul, 0.2f, Color.Cyan);
        if (CheckCodeBit(codes, GridCode.Wall))
        {
            var wall = Color.White;
            if (CheckCodeBit(codes, GridCode.Gate | GridCode.BrokenGate))
                wall = CheckCodeBit(codes, GridCode.OpenGate) ? Color.Cyan : Color.Gray;
            RenderBoxDebug(ll, lr, ur, ul, 0.3f, wall);
        }
        if (CheckCodeBit(codes, GridCode.StartBuilding)) RenderBoxDebug(ll, lr, ur, ul, 0.4f, Color.Magenta);
        if (CheckCodeBit(codes, GridCode.Expansion)) RenderBoxDebug(ll, lr, ur, ul, 0f, Orange);
        if (CheckCodeBit(codes, GridCode.AoeZone))
        {
            RenderBoxDebug(ll, lr, ur, ul, 0.15f, AoeColor);
            RenderBoxDebug(ll, lr, ur, ul, 0.17f, AoeColor);
        }
        if (CheckCodeBit(codes, GridCode.PartialExpansion)) RenderBoxDebug(ll, lr, ur, ul, 0f, Color.Yellow);
        if (m_pGridData[x, y].NoTroopZoneCount > 0) RenderBoxDebug(ll, lr, ur, ul, 0.35f, Color.White);
        if (m_pGridData[x, y].Units is { Count: > 0 }) RenderBoxDebug(ll, lr, ur, ul, 0.25f, Color.Red);
        if (y == 0) RenderBoxDebug(ll, lr, ur, ul, 0.25f, Color.Yellow);
        if (x == 0) RenderBoxDebug(ll, lr, ur, ul, 0.25f, Color.Cyan);
    }

    /// <summary>One cell outline: the corners moved inwards by <paramref name="inset"/>, drawn in the colour at alpha 0.3.</summary>
    public void RenderBoxDebug(Vector3 ll, Vector3 lr, Vector3 ur, Vector3 ul, float inset, Color color) =>
        Outline(ll, lr, ur, ul, inset, color.WithAlpha(OutlineAlpha));

    /// <summary>The outline in the colour as given, and a line from the cell centre to the middle of each partly blocked side.</summary>
    public void RenderBoxPartialBlockDebug(Vector3 ll, Vector3 lr, Vector3 ur, Vector3 ul, float inset, Color color, int codes)
    {
        Outline(ll, lr, ur, ul, inset, color);
        var centre = Screen((ll + ur) * 0.5f);
        if (CheckCodeBit(codes, GridCode.PartialNegX)) DebugLines.Add(centre, Screen((ul + ll) * 0.5f), color);
        if (CheckCodeBit(codes, GridCode.PartialNegY)) DebugLines.Add(centre, Screen((ll + lr) * 0.5f), color);
        if (CheckCodeBit(codes, GridCode.PartialPosX)) DebugLines.Add(centre, Screen((lr + ur) * 0.5f), color);
        if (CheckCodeBit(codes, GridCode.PartialPosY)) DebugLines.Add(centre, Screen((ur + ul) * 0.5f), color);
    }

    private void Outline(Vector3 ll, Vector3 lr, Vector3 ur, Vector3 ul, float inset, Color color)
    {
        var a = Screen(ll + new Vector3(inset, inset, 0f));
        var b = Screen(lr + new Vector3(-inset, inset, 0f));
        var c = Screen(ur + new Vector3(-inset, -inset, 0f));
        var d = Screen(ul + new Vector3(inset, -inset, 0f));
        DebugLines.Add(a, b, color);
        DebugLines.Add(b, c, color);
        DebugLines.Add(c, d, color);
        DebugLines.Add(d, a, color);
    }

    private static Vector2 Screen(Vector3 game)
    {
        var s = IsoTransform.iso2Screen(game);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Writes the description of the cell under the pointer into the debug text.</summary>
    public void ShowMouseOverInfo()
    {
        var camera = Camera.Main;
        var input = Main.GetInstance()?.GameObject.Scene.App.Input;
        if (camera is null || input is null) return;
        var pointer = input.MousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        DebugTextDisplay.SetText(GetMouseOverInfo(IsoTransform.screen2Iso(world)));
    }

    /// <summary>
    /// The description of the cell at game position <paramref name="iso"/>: "[column,row]", a
    /// marker per code (upper case when set), the no-troop weight, then the names of the cell's
    /// objects and units. Off the grid, the position's own text.
    /// </summary>
    public string GetMouseOverInfo(Vector3 iso)
    {
        var p = iso + new Vector3(m_nWidth * 0.5f, m_nHeight * 0.5f, 0f) + new Vector3(0.5f, 0.5f, 0f);
        if (p.X < 0f || p.X >= m_nWidth || p.Y < 0f || p.Y >= m_nHeight) return p.ToString(null, CultureInfo.InvariantCulture);

        int x = (int)p.X, y = (int)p.Y;
        int codes = m_pGridCodes[x, y];
        int weight = m_pGridData[x, y].NoTroopZoneCount;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"[{x},{y}]\n");
        text.Append(CheckCodeBit(codes, GridCode.Blocked) ? 'B' : 'b');
        text.Append(CheckCodeBit(codes, GridCode.PartialBlocked) ? 'P' : 'p');
        text.Append(CheckCodeBit(codes, GridCode.Road) ? 'R' : 'r');
        text.Append(CheckCodeBit(codes, GridCode.Wall) ? 'W' : 'w');
        text.Append(GateMarker(codes));
        text.Append(CheckCodeBit(codes, GridCode.Expansion) ? (CheckCodeBit(codes, GridCode.PartialExpansion) ? "E(p)" : "E") : "e");
        text.Append(CheckCodeBit(codes, GridCode.Unplayable) ? 'U' : 'u');
        text.Append(weight > 0 ? 'T' : 't');
        text.Append(':').Append(weight.ToString(CultureInfo.InvariantCulture));

        if (m_pGridData[x, y].GamePieces is { } pieces)
            foreach (var piece in pieces)
                if (HasSceneObject(piece)) text.Append('\n').Append(piece.GameObject.Name);
        if (m_pGridData[x, y].Units is { } units)
            foreach (var unit in units)
                if (HasSceneObject(unit)) text.Append("\nUnit: ").Append(Tag.GetStringFromTag(unit.entityId));
        return text.ToString();
    }

    // A hub made outside the factory has no scene object: it is skipped, not asked for one.
    private static bool HasSceneObject(EntityController? entity) => HostObject.Alive(entity) && HostObject.Alive(entity!.AttachedGameObject);

    // A disarmed gate reads as broken whatever its other gate bits.
    private static string GateMarker(int codes)
    {
        if (CheckCodeBit(codes, GridCode.BrokenGate)) return "G(b)";
        if (CheckCodeBit(codes, GridCode.Gate)) return CheckCodeBit(codes, GridCode.OpenGate) ? "G(o)" : "G(c)";
        return "g";
    }
}
