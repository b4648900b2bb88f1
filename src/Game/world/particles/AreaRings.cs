using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

/// <summary>
/// The reach of an area effect that leaves no marker of its own (a defence's heal or damage pulse,
/// a trap's or a shell's blast, a falling power plant): a ring of
/// the effect's radius round its point, drawn as a spell marker's reach is
/// (<see cref="PlaceholderShape.Ring"/>), over the buildings and ground units it reaches (its middle
/// nearly clear, so they show through) and under the particle effects, for the effect's lifetime
/// counted on the fixed step by the ring itself (<see cref="InstantSeconds"/> for an effect that acts at once). Rings
/// are only drawn: nothing in the battle reads them. They are pooled; a new world puts them away.
/// </summary>
public static class AreaRings
{
    /// <summary>How long the ring of an effect that acts at once stands, in seconds.</summary>
    public const float InstantSeconds = 1f;

    /// <summary>The kind a ring's look is named by.</summary>
    public const string RingKind = "area_ring";

    /// <summary>
    /// The rings' depth: nearer than every ground sprite (the object layers lie 400 behind their
    /// entity's depth, which is at most 240 in front of the centre), farther than the particle
    /// effects (0) and the air units.
    /// </summary>
    public const float RingZ = Display.Z_BUBBLE_TEXT_LAYER;

    private static readonly List<AreaRing> s_shown = new();
    private static readonly List<AreaRing> s_idle = new();

    /// <summary>The rings standing now, oldest first.</summary>
    public static IReadOnlyList<AreaRing> Shown => s_shown;

    /// <summary>
    /// Shows a ring of <paramref name="radius"/> cells round the ground point
    /// <paramref name="isoCentre"/> in <paramref name="color"/> for <paramref name="seconds"/>;
    /// none without a running host, for no reach or for no time.
    /// </summary>
    public static AreaRing? Show(Vector3 isoCentre, float radius, float seconds, Color color)
    {
        if (!HostApp.HasCurrent || !(radius > 0f) || !(seconds > 0f)) return null;
        var ring = Take();
        ring.Centre = isoCentre with { Z = 0f };
        ring.Radius = radius;
        ring.SecondsLeft = seconds;
        var look = ring.Look;
        look.Footprint = new Vector2(radius * 2f);
        look.CellSize = Display.CellSize();
        look.TeamColor = color;
        var screen = IsoTransform.iso2Screen(ring.Centre);
        ring.Transform.LocalPosition = new Vector3(screen.X, screen.Y, RingZ);
        ring.GameObject.SetActive(true);
        s_shown.Add(ring);
        return ring;
    }

    /// <summary>Puts every standing ring away (another world loads); rings of a scene gone or replaced are forgotten.</summary>
    public static void Clear()
    {
        foreach (var ring in s_shown)
            if (HostObject.Alive(ring)) PutAway(ring);
        s_shown.Clear();
        var scene = HostApp.HasCurrent ? HostApp.Current.Scene : null;
        s_idle.RemoveAll(ring => !HostObject.Alive(ring) || !ReferenceEquals(ring.GameObject.Scene, scene));
    }

    /// <summary>Forgets every ring, standing or idle, as a freshly started process has none.</summary>
    public static void Flush()
    {
        s_shown.Clear();
        s_idle.Clear();
    }

    private static void PutAway(AreaRing ring)
    {
        ring.SecondsLeft = 0f;
        ring.GameObject.SetActive(false);
        if (!s_idle.Contains(ring)) s_idle.Add(ring);
    }

    // An idle ring of the current scene, else a new one; rings of a scene gone or replaced are dropped.
    private static AreaRing Take()
    {
        var scene = HostApp.Current.Scene;
        for (int i = s_idle.Count - 1; i >= 0; i--)
        {
            var idle = s_idle[i];
            s_idle.RemoveAt(i);
            if (HostObject.Alive(idle) && ReferenceEquals(idle.GameObject.Scene, scene)) return idle;
        }
        var go = new GameObject(scene, RingKind);
        go.SetActive(false);
        var renderer = go.AddComponent<PlaceholderRenderer>();
        renderer.Look = new PlaceholderLook { Kind = RingKind, Shape = PlaceholderShape.Ring };
        var ring = go.AddComponent<AreaRing>();
        ring.Look = renderer.Look;
        return ring;
    }

    /// <summary>One ring on the field: its point, reach and the time it still stands.</summary>
    public sealed class AreaRing : Component
    {
        /// <summary>The ground point the ring is round.</summary>
        public Vector3 Centre { get; internal set; }

        /// <summary>The reach in cells.</summary>
        public float Radius { get; internal set; }

        /// <summary>Seconds it still stands.</summary>
        public float SecondsLeft { get; internal set; }

        /// <summary>What its renderer draws.</summary>
        public PlaceholderLook Look { get; internal set; } = null!;

        // Each fixed step a standing ring loses the step's length; when its time is up it is put away.
        protected override void FixedUpdate()
        {
            if (SecondsLeft <= 0f) return;
            SecondsLeft -= Game.Core.Util.FixedStepLength();
            if (SecondsLeft > 0f) return;
            s_shown.Remove(this);
            PutAway(this);
        }

        protected override void OnDestroy()
        {
            s_shown.Remove(this);
            s_idle.Remove(this);
        }
    }
}
