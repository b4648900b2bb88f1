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
        var world = Util.m_world;
        var cells = world?.NoTroopCells;
        int count = cells?.Count ?? 0;
        var verts = new Vector3[4 * count];
        var indices = new int[6 * count];
        for (int k = 0; k < count; k++)
        {
            world!.ConvertIndexToXY(cells![k], out int x, out int y);
            int v = 4 * k;
            int i = 6 * k;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
            world.ConvertWorldXYToRenderQuad(x, y, m_zValue).CopyTo(verts, v);
        }
        m_renderer?.SetMesh(verts, indices);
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

    /// <summary>A flash that fades out, unless pulses are off or the display is steady; a new pulse restarts the fade.</summary>
    public void Pulse()
    {
        if (!ENABLED || m_keepOn) return;
        m_pulse = true;
        m_alpha = ALPHA_MAX;
        SetAlpha(m_alpha);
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
