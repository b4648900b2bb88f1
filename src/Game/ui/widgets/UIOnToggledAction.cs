using Host.Scene;

namespace Game.Ui;

/// <summary>Runs its actions when its object is switched on (<see cref="_onEnable"/>) or off (<see cref="_onDisable"/>).</summary>
public sealed class UIOnToggledAction : Component
{
    public List<Action> _onEnable { get; } = new();

    public List<Action> _onDisable { get; } = new();

    protected override void OnEnable() => Run(_onEnable);

    protected override void OnDisable() => Run(_onDisable);

    // A copy, so an action that changes the list does not break the run.
    private static void Run(List<Action> actions)
    {
        foreach (var action in actions.ToArray()) action();
    }
}
