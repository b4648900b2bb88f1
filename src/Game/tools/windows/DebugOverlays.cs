using System.Numerics;
using Game.Core;
using Game.Ui;
using Host.Drawing;
using Host.Scene;

namespace Game.Tools;

/// <summary>
/// Puts the developer overlays in the running client, only with the development switch on: one
/// scene object carrying the debug text display and the world's debug line material, and the
/// debug tooltip window shown. The world grid's overlay is left inert: no terminal command
/// switches it and nothing here builds its outlines; lines it has been given are drawn in the GUI
/// pass, under the debug text.
/// </summary>
public sealed class DebugOverlays : Component, IGuiDrawer
{
    public const string ObjectName = "DebugOverlays";

    /// <summary>Width in pixels of the overlay's cell outlines.</summary>
    public const float LineWidth = 1f;

    private GameObject? m_tooltip;
    private bool m_tooltipTried;

    /// <summary>The overlays in place; none with the switch off or before they are placed.</summary>
    public static DebugOverlays? Instance { get; private set; }

    /// <summary>Places the overlays once in <paramref name="scene"/> with the switch on; none with it off.</summary>
    public static DebugOverlays? Ensure(SceneGraph scene)
    {
        if (!DevTools.Enabled) return null;
        // One per scene: an instance left in an earlier client's scene is not this one's.
        if (Instance is { } placed && HostObject.Alive(placed) && HostObject.Alive(placed.GameObject) && ReferenceEquals(placed.GameObject.Scene, scene)) return placed;
        var go = new GameObject(scene, ObjectName);
        // Lines first: components draw in the order they were added, so the text stays on top.
        Instance = go.AddComponent<DebugOverlays>();
        go.AddComponent<DebugTextDisplay>();
        go.AddComponent<WorldDebug>().CreateLineMaterial();
        return Instance;
    }

    /// <summary>The debug tooltip window, built and shown once windows can be built.</summary>
    public GameObject? Tooltip => m_tooltip;

    protected override void Update()
    {
        if (!DevTools.Enabled) return;
        var windows = WinMgr.GetInstance();
        // Built once windows can be built, and again when a reset has destroyed it; a template that
        // fails to build is logged once, not every frame.
        bool destroyed = m_tooltip is not null && !HostObject.Alive(m_tooltip);
        if ((!m_tooltipTried || destroyed) && windows.CanBuildWindows)
        {
            m_tooltipTried = true;
            m_tooltip = windows.debugTooltip;
            m_tooltip?.SetActive(true);
        }
    }

    /// <summary>The world grid's cell outlines, from the world camera's space to screen pixels.</summary>
    public void OnGUI(DrawBatch batch)
    {
        if (!DevTools.Enabled || Main.GetInstance()?.GetWorld() is not { ShowDebug: true } world || Camera.Main is not { } camera) return;
        float height = App.Screen.Height;
        var lines = world.DebugLines.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var from = ToGui(camera, line.From, height);
            var to = ToGui(camera, line.To, height);
            DebugLineBatch.AddQuad(batch, from, to, line.Color, LineWidth);
        }
    }

    private static Vector2 ToGui(Camera camera, Vector2 world, float height)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, height - screen.Y);
    }
}
