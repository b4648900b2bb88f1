using System.Numerics;
using Game.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The no-drop overlay: one flat quad per active no-troop cell of the world grid, drawn as a
/// single mesh on the ground. It is hidden, shown steadily (while a base is scouted or laid out),
/// or pulsing: flashed at <see cref="ALPHA_MAX"/> when a drop is refused and faded over frame time
/// until it switches itself off. The mesh changes only on <see cref="RebuildMesh"/> and <see cref="Reset"/>.
/// </summary>
public sealed class NoTroopsZoneManager : Component
{
    /// <summary>Whether pulses are allowed.</summary>
    public static bool ENABLED = true;

    /// <summary>Alpha lost per second of frame time while pulsing: a pulse fades out in 10 s.</summary>
    public const float ALPHA_DECAY_SPEED = 0.02f;

    /// <summary>The alpha a pulse starts at.</summary>
    public const float ALPHA_MAX = 0.2f;

    /// <summary>The alpha of the steady display.</summary>
    public const float SHOW_ALPHA = 0.25f;

    /// <summary>The depth of the overlay quads: behind every entity, in front of the ground.</summary>
    public const float Z_VALUE = 600f;

    public const string DisplayObjectName = "NoTroopsZoneDisplay";

    // The overlay's colour; only its alpha is animated.
    private static readonly Color s_zoneColor = new(0.9f, 0.15f, 0.1f, SHOW_ALPHA);

    /// <summary>The overlay object, switched on and off.</summary>
    public GameObject? m_displayObject;

    /// <summary>Holds and draws the overlay mesh with the one material whose colour's alpha is animated.</summary>
    public MeshRenderer? m_renderer;

    /// <summary>The vertices of the last rebuild: the list is cleared and filled again by each one.</summary>
    public readonly List<Vector3> m_rebuildVerts = new();

    /// <summary>The triangle indices of the last rebuild, kept as <see cref="m_rebuildVerts"/> is.</summary>
    public readonly List<int> m_rebuildIndices = new();

    /// <summary>The depth of the overlay quads.</summary>
    public float m_zValue;

    /// <summary>The overlay is shown steadily; pulses are ignored.</summary>
    public bool m_keepOn;

    /// <summary>A pulse is fading.</summary>
    public bool m_pulse;

    /// <summary>The pulse's current alpha.</summary>
    public float m_alpha = ALPHA_MAX;

    /// <summary>Seconds left before a delayed pulse.</summary>
    public float m_delay;

    /// <summary>A delayed pulse is armed.</summary>
    public bool m_inDelay;

    /// <summary>Whether the overlay object is switched on.</summary>
    public bool IsShown => m_displayObject is { } display && display.ActiveSelf;

    /// <summary>The alpha the overlay is drawn with.</summary>
    public float DisplayAlpha => m_renderer?.Material.GetColor(Material.MainColorName).A ?? 0f;

    /// <summary>The quads of the current mesh.</summary>
    public int QuadCount => (m_renderer?.Indices.Length ?? 0) / 6;

    protected override void Awake()
    {
        m_zValue = Z_VALUE;
        m_displayObject = new GameObject(GameObject.Scene, DisplayObjectName);
        m_displayObject.Transform.SetParent(Transform, false);
        m_renderer = m_displayObject.AddComponent<MeshRenderer>();
        // A flat overlay on the ground: nothing's shadow falls on it.
        m_renderer.ReceiveShadows = false;
        // The draw list orders by the object's depth, so the object carries the quads' depth too.
        m_renderer.SortOffset = m_zValue;
        m_renderer.Material.SetColor(Material.MainColorName, s_zoneColor);
        m_displayObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = App.Time.DeltaTime;
        if (m_inDelay)
        {
            if (m_delay > 0f)
            {
                m_delay -= dt;
            }
            else
            {
                Pulse();
                m_inDelay = false;
            }
        }
        if (!m_pulse) return;
        m_alpha -= ALPHA_DECAY_SPEED * dt;
        if (m_alpha <= 0f)
        {
            m_pulse = false;
            SetActiveDisplayObject(false);
        }
        else
        {
            SetAlpha(Math.Clamp(m_alpha, 0f, 1f));
        }
    }

    /// <summary>Rebuilds the mesh from the world's active no-troop cells, one quad per cell in the order they became active.</summary>
    public void RebuildMesh()
    {
        m_rebuildVerts.Clear();
        m_rebuildIndices.Clear();
        var world = Util.m_world;
        var cells = world?.NoTroopCells;
        int count = cells?.Count ?? 0;
        for (int k = 0; k < count; k++)
        {
            world!.ConvertIndexToXY(cells![k], out int x, out int y);
            int v = 4 * k;
            m_rebuildIndices.Add(v);
            m_rebuildIndices.Add(v + 1);
            m_rebuildIndices.Add(v + 2);
            m_rebuildIndices.Add(v);
            m_rebuildIndices.Add(v + 2);
            m_rebuildIndices.Add(v + 3);
            m_rebuildVerts.AddRange(world.ConvertWorldXYToRenderQuad(x, y, m_zValue));
        }
        // The renderer keeps the arrays it is given, so it gets copies of the scratch lists.
        m_renderer?.SetMesh(m_rebuildVerts.ToArray(), m_rebuildIndices.ToArray());
    }

    /// <summary>Empties the mesh, for a new world.</summary>
    public void Reset()
    {
        m_renderer?.SetMesh(Array.Empty<Vector3>(), Array.Empty<int>());
    }

    /// <summary>The steady display: shown at <see cref="SHOW_ALPHA"/> until <see cref="Hide"/>; a running pulse stops.</summary>
    public void Show()
    {
        SetAlpha(SHOW_ALPHA);
        SetActiveDisplayObject(true);
        m_keepOn = true;
        m_pulse = false;
    }

    /// <summary>Hides the overlay and ends the steady display; a fading pulse runs out unseen.</summary>
    public void Hide()
    {
        SetActiveDisplayObject(false);
        m_keepOn = false;
    }

    /// <summary>A flash that fades out, unless pulses are off or the display is steady; a new pulse restarts the fade. The frame update draws its alpha.</summary>
    public void Pulse()
    {
        if (!ENABLED || m_keepOn) return;
        m_pulse = true;
        m_alpha = ALPHA_MAX;
        SetActiveDisplayObject(true);
    }

    /// <summary>Arms a pulse after <paramref name="delay"/> seconds of frame time.</summary>
    public void DelayedPulse(float delay)
    {
        m_delay = delay;
        m_inDelay = true;
    }

    public void SetActiveDisplayObject(bool active) => m_displayObject?.SetActive(active);

    /// <summary>Whether the cell under the game position (x, y) is a no-troop cell.</summary>
    public bool IsMarked(float x, float y) => Util.m_world?.IsNoTroopZoneFloat(x, y) == true;

    // The material keeps its red, green and blue.
    private void SetAlpha(float alpha)
    {
        if (m_renderer is null) return;
        var material = m_renderer.Material;
        material.SetColor(Material.MainColorName, material.GetColor(Material.MainColorName).WithAlpha(alpha));
    }
}
