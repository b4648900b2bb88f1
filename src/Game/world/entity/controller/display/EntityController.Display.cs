using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.World.Entity;

// What the entity looks like beyond its animation state: facing, art set, picture collections,
// and the layered picture a window draws for grouped entities, roads, gates and threats.
public partial class EntityController
{
    /// <summary>A state a window picture asks for is missing from the kind's display configuration.</summary>
    public const string GroupUIDisplayMissingStateError = "[ERROR] EntityController.GetGroupUIDisplays: {0} has no display state {1}; it is left out of the picture";

    /// <summary>A window picture would get a second entry at one position.</summary>
    public const string GroupUIDisplaySecondEntryError = "[ERROR] EntityController.GetGroupUIDisplays: {0} state {1} would be a second entry at {2}; it is left out of the picture";

    /// <summary>The group a gate shows its children from.</summary>
    public const string GateGroupId = "group1";

    // Where a road's neighbour pieces go in its window picture, by the state suffix.
    /// <summary>A road's side pieces: the state suffix and the iso offset each is drawn at.</summary>
    internal static readonly (string Suffix, Vector3 Position)[] s_roadPieces =
    {
        ("_se", new Vector3(0f, 1f, 0f)),
        ("_sw", new Vector3(1f, 0f, 0f)),
        ("_ne", new Vector3(-1f, 0f, 0f)),
        ("_nw", new Vector3(0f, -1f, 0f)),
    };

    /// <summary>The kind declares a bastion component: what a bastion draws and bursts into is known from that.</summary>
    private bool DeclaresBastion => m_bastion != null || c?.bastionConfig != null;

    /// <summary>The display's set-up for joining the simulation, for a garrisoned defender or coalition flag made outside it.</summary>
    public void GarrisonDefenderInit() => display?.OnAddedToSimulation();

    /// <summary>The kind's display faces sixteen ways, and the entity has reached the level from which it does.</summary>
    public bool UseSixteenDirections() =>
        c?.displayConfig is { sixteenDirections: true } config && GetLevel() >= config.sixteenDirectionsLevel;

    /// <summary>Turns the entity to <paramref name="direction"/> at once: its body's facing and last facing, and its drawn facing.</summary>
    public void ForceDirection(Vector3 direction)
    {
        if (isobody is { } body)
        {
            body.direction = direction;
            body.lastDirection = direction;
        }
        if (display is { } d) d.interpolatedDirection = direction;
    }

    /// <summary>The art set is worked out again when next asked.</summary>
    public void InvalidateCachedArtset() => m_cachedArtset = TagEnum.NULL;

    /// <summary>
    /// The pictures of a named collection of the kind; none when it has no such collection. A
    /// name the content does not give answers none rather than raising: a mistyped collection in
    /// the content leaves that picture out instead of ending the caller's frame.
    /// </summary>
    public List<DisplayAssetConfig>? GetExpansionAssetConfigs(string collectionName)
    {
        var collections = c?.displayCollectionHelperConfig?.assetConfigs;
        return collections is not null && collectionName is not null && collections.TryGetValue(collectionName, out var list) ? list : null;
    }

    public GroupChild? GetGroupChild() => m_groupChild;

    /// <summary>
    /// The layered picture a window draws for the entity, by position: a group's children (a
    /// gate's from its configuration, others where the group places them), a road's neighbour
    /// pieces, a gate's road pieces and a threat's idle look, each from the display states of the
    /// kind at its level. A bastion gets none. A missing state, or a second entry at one position
    /// of the road, gate or threat pieces, is a logged configuration error and that entry is left out.
    /// With <paramref name="forceSimulation"/> the group shows its objects too.
    /// </summary>
    public Dictionary<Vector3, List<DisplayAssetConfig>> GetGroupUIDisplays(bool forceSimulation)
    {
        var displays = new Dictionary<Vector3, List<DisplayAssetConfig>>();
        if (DeclaresBastion) return displays;

        string level = GetLevel().ToString(CultureInfo.InvariantCulture);
        bool gate = m_gate != null || c?.gateHelperConfig == true;

        if (m_group != null || c?.groupHelperConfig != null) AddGroupDisplays(displays, gate, level, forceSimulation);

        if (m_road != null || c?.roadHelperConfig == true)
        {
            string prefix = "level_" + level;
            foreach (var (suffix, position) in s_roadPieces) AddPiece(displays, position, prefix + suffix);
        }

        if (gate) AddPiece(displays, Vector3.Zero, "nw_road_level_" + level + "_default", "nw_road_sub_level_" + level + "_default");

        if (m_threat != null || c?.threatHelperConfig != null) AddPiece(displays, Vector3.Zero, "level_" + level + "_idle");

        return displays;
    }

    // The group's children: a gate's "group1" children from the configuration in their state for
    // the level, otherwise the group's current members in their default state; then, when asked,
    // the group shows its objects.
    private void AddGroupDisplays(Dictionary<Vector3, List<DisplayAssetConfig>> displays, bool gate, string level, bool forceSimulation)
    {
        if (gate)
        {
            string state = "level_" + level + "_default";
            if (c?.groupHelperConfig?.groups.TryGetValue(GateGroupId, out var children) == true)
                foreach (var child in children) AddChildState(displays, child.position, child.entityId, state);
        }
        else if (m_group != null)
        {
            foreach (var (member, position) in m_group.GetGroupPositions()) AddChildState(displays, position, member.entityId, Display.DEFAULT_STATE);
        }

        if (!forceSimulation || m_group == null) return;
        if (gate) m_group.ShowGroupObjects(GateGroupId);
        else ShowUIDisplayStateGroup(m_group);
    }

    // A child kind's state appended at the child's position (a list is shared by every child there).
    private static void AddChildState(Dictionary<Vector3, List<DisplayAssetConfig>> displays, Vector3 position, TagEnum kind, string state)
    {
        var states = EntityConfig.Get(kind)?.displayConfig?.states;
        if (states is null || !states.TryGetValue(state, out var assets))
        {
            Report.LogErrorFormat(GroupUIDisplayMissingStateError, Tag.GetStringFromTag(kind), state);
            return;
        }
        if (!displays.TryGetValue(position, out var list)) displays.Add(position, list = new List<DisplayAssetConfig>());
        list.AddRange(assets);
    }

    // One entry of the entity's own states, joined in order, at a position nothing holds yet.
    private void AddPiece(Dictionary<Vector3, List<DisplayAssetConfig>> displays, Vector3 position, params string[] stateNames)
    {
        string kind = Tag.GetStringFromTag(entityId);
        if (displays.ContainsKey(position))
        {
            Report.LogErrorFormat(GroupUIDisplaySecondEntryError, kind, string.Join("+", stateNames), position);
            return;
        }
        var states = c?.displayConfig?.states;
        var joined = new List<DisplayAssetConfig>();
        foreach (var name in stateNames)
        {
            if (states is null || !states.TryGetValue(name, out var assets))
            {
                Report.LogErrorFormat(GroupUIDisplayMissingStateError, kind, name);
                return;
            }
            joined.AddRange(assets);
        }
        displays.Add(position, joined);
    }

    // Shows the group named by the entity's window display state, when the group has it.
    private void ShowUIDisplayStateGroup(GroupHelper group)
    {
        string state = GetUIDisplayState(true);
        if (group.HasGroupId(state)) group.ShowGroupObjects(state);
    }
}
