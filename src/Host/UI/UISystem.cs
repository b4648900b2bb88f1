using System.Runtime.CompilerServices;
using Host.Core;

namespace Host.UI;

/// <summary>
/// The UI of one host: the enabled roots, cameras, panels and colliders, and the two frame
/// passes it adds to the loop when first needed: input (before the components' Update: touches
/// become UI events) and layout (after the routines and tweens: anchors, labels, and the
/// art's pass, <see cref="IUIArt.NewLayoutPass"/>: the placeholder captions of controls, the sheets' title bands). Panels fill their batches
/// when the frame is drawn.
/// </summary>
internal sealed partial class UISystem
{
    private static readonly ConditionalWeakTable<HostApp, UISystem> s_systems = new();

    private readonly HostApp m_app;
    private readonly List<UIPanel> m_panelScratch = new();
    // The art's layout pass, made by the art it was asked of.
    private IUILayoutPass? m_artPass;
    private IUIArt? m_passArt;
    private readonly List<UISprite> m_sheets = new();

    private UISystem(HostApp app)
    {
        m_app = app;
        app.AddFrameService(new Pass(ProcessInput));
        app.AddLateFrameService(new Pass(UpdateLayout));
    }

    public List<UIRoot> Roots { get; } = new();

    public List<UICamera> Cameras { get; } = new();

    public List<UIPanel> Panels { get; } = new();

    public List<UICollider> Colliders { get; } = new();

    /// <summary>The enabled buttons, clickable or not.</summary>
    public List<UIButton> Buttons { get; } = new();

    public static UISystem For(HostApp app) => s_systems.GetValue(app, static a => new UISystem(a));

    /// <summary>Root scales and camera sizes for the current screen.</summary>
    private void PrepareView()
    {
        for (int i = 0; i < Roots.Count; i++) Roots[i].ApplyScale();
        for (int i = 0; i < Cameras.Count; i++) Cameras[i].ApplyView();
    }

    private void UpdateLayout()
    {
        PrepareView();
        // A label that resizes could enable or disable something; work on a copy.
        m_panelScratch.Clear();
        m_panelScratch.AddRange(Panels);
        m_sheets.Clear();
        foreach (var panel in m_panelScratch)
        {
            if (!panel.IsDestroyed && panel.IsActiveAndEnabled) panel.UpdateLayout(m_sheets);
        }
        m_panelScratch.Clear();
        // The anchors have placed every row: the art fits the sheets to them and names the controls.
        var art = UIArt.Current;
        if (!ReferenceEquals(art, m_passArt))
        {
            m_artPass = art.NewLayoutPass();
            m_passArt = art;
        }
        m_artPass!.Run(m_sheets, Colliders, Buttons);
        m_sheets.Clear();
    }

    private sealed class Pass : IFrameService
    {
        private readonly Action m_run;

        public Pass(Action run)
        {
            m_run = run;
        }

        public void OnFrame() => m_run();
    }
}
