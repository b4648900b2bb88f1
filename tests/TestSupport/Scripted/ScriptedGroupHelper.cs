using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace TestSupport;

/// <summary>A GroupHelper whose hub operations answer and record through a <see cref="CallScript"/>.</summary>
public sealed class ScriptedGroupHelper : GroupHelper
{
    private const string Name = nameof(GroupHelper);
    private readonly CallScript m_script;

    public ScriptedGroupHelper(EntityController ec, CallScript script) : base(ec) => m_script = script;

    public override void ChangeGateDisplaysToOpen() => m_script.Tell(Name);
    public override void ChangeGateDisplaysToClose() => m_script.Tell(Name);
    public override List<EntityController> GetGroupObjects() => m_script.Ask(Name, new List<EntityController>());
    public override bool HasGroupId(string groupId) => m_script.Ask(Name, false, new object?[] { groupId });
    public override void ShowGroupObjects(string groupId) => m_script.Tell(Name, new object?[] { groupId });
    public override void HideGroupObjects(string groupId) => m_script.Tell(Name, new object?[] { groupId });
    public override void DestotyGroupObjects(string groupId) => m_script.Tell(Name, new object?[] { groupId });
    public override void ReleaseChildren() => m_script.Tell(Name);
    public override void OnRemovedFromSimulation() => m_script.Tell(Name);
    public override void UpdateDisplay() => m_script.Tell(Name);
    public override void ForcedUpdateDisplay() => m_script.Tell(Name);
    public override void OnMoveStart() => m_script.Tell(Name);
    public override void OnMoving() => m_script.Tell(Name);
    public override void OnMoveComplete() => m_script.Tell(Name);
    public override void SimTick() => m_script.Tell(Name);
    public override void AddBlips(Game.World.SceneObjectGroup group) => m_script.Tell(Name, new object?[] { group });
    public override Dictionary<EntityController, Vector3> GetGroupPositions() => m_script.Ask(Name, new Dictionary<EntityController, Vector3>());
}
