/*
 * Start does the one-time setup of panel, shader, crest and layer, and LateUpdate then keeps the
 * collected renderers in step with the panel. The renderer list filled in Start is what the later
 * callbacks work on, so a renderer added below the object afterwards is not touched. Opacity
 * reaches the shader as a float and is written only when it changes, while the render queue is
 * written on each frame.
 */
using Game.City;
using Game.Core;
using Game.World.Input;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The 3D alliance flag inside a window: it gets a panel of its own just above the window's,
/// draws with the flag shader and the home player's crest, fades with the window and takes the
/// window's render queue.
/// </summary>
public sealed class UIAllianceFlag : Component
{
    public const string FLAG_SHADER = "UIShaders/UIAllianceFlag";
    public const string MAIN_TEX = "_MainTex";
    public const string ALPHA = "_Alpha";

    /// <summary>
    /// The last alpha written to the materials; -1 matches no real opacity, so the next LateUpdate
    /// writes it again.
    /// </summary>
    private float m_alpha = -1f;
    private readonly List<MeshRenderer> m_skinnedMeshRendereres = new();
    private UIPanel? m_panel;

    public UIPanel? Panel => m_panel;

    public IReadOnlyList<MeshRenderer> Renderers => m_skinnedMeshRendereres;

    protected override void Start()
    {
        // The search starts at the parent, so a panel already on this object is not taken for the
        // window's.
        var above = Transform.Parent?.GameObject.GetComponentInParent<UIPanel>();
        m_panel = GameObject.GetComponent<UIPanel>() ?? GameObject.AddComponent<UIPanel>();
        m_panel.Depth = above is null ? 0 : above.Depth + 1;

        m_skinnedMeshRendereres.Clear();
        UITools.GetComponentsInChildren(GameObject, m_skinnedMeshRendereres);
        int crest = Main.GetInstance()?.pm?.GetAllianceCrest() ?? 0;
        var cached = DecoFlagHelper.GetCachedCrestTexture(crest);
        foreach (var renderer in m_skinnedMeshRendereres)
        {
            renderer.Material.ShaderName = FLAG_SHADER;
            if (cached is not null) renderer.Material.SetTexture(MAIN_TEX, cached);
            else DecoFlagHelper.SetFlag(crest, renderer);
        }
        int hud = LayerNames.NameToLayer(FingerObserver.HUD_LAYER);
        if (hud >= 0) SetLayer(GameObject, hud);
    }

    protected override void LateUpdate()
    {
        if (m_panel is null || m_panel.IsDestroyed) return;
        float alpha = m_panel.FinalAlpha;
        if (alpha != m_alpha)
        {
            m_alpha = alpha;
            foreach (var renderer in m_skinnedMeshRendereres) renderer.Material.SetFloat(ALPHA, alpha);
        }
        foreach (var renderer in m_skinnedMeshRendereres) renderer.Material.RenderQueue = m_panel.StartingRenderQueue;
    }

    protected override void OnEnable() => m_alpha = -1f;

    protected override void OnDisable()
    {
        foreach (var renderer in m_skinnedMeshRendereres) renderer.Material.RenderQueue = Material.DefaultRenderQueue;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        // An inactive object ends the walk, so it and everything below it keep their layers.
        if (!go.ActiveSelf) return;
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
