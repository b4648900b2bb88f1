using Game.Core.Logging;
using Host.Scene;

namespace Game.Ui;

/// <summary>Runs its actions when its object is switched on (<see cref="_onEnable"/>) or off (<see cref="_onDisable"/>).</summary>
public sealed class UIOnToggledAction : Component
{
    public List<Action> _onEnable { get; } = new();

    public List<Action> _onDisable { get; } = new();

    protected override void OnEnable() => Run(_onEnable, "enable");

    protected override void OnDisable() => Run(_onDisable, "disable");

    private void Run(List<Action> actions, string what)
    {
        foreach (var action in actions.ToArray())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Report.LogError("[UI] on-" + what + " action of '" + Name + "' failed: " + e.Message);
                Report.LogException(e);
            }
        }
    }
}
