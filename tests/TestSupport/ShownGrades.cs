using Game.Ui;
using Host.Scene;
using ModChange = Game.Ui.CouncilModifierSlotController.ModChange;

namespace TestSupport;

/// <summary>
/// Reads the grade a council benefit row shows from what is drawn: the row's grade states switch
/// the changed amount and the sign on or off and colour them, so the grade is the one state whose
/// objects and label colours the row shows now.
/// </summary>
public static class ShownGrades
{
    private static readonly (ModChange Grade, string State)[] s_states =
    {
        (ModChange.UPGRADE, "Upgrade"), (ModChange.DOWNGRADE, "Downgrade"), (ModChange.ADD, "Add"),
        (ModChange.REMOVE, "Remove"), (ModChange.NOGRADE, "NoGrade"),
    };

    /// <summary>The grade <paramref name="row"/> shows; fails when no grade state, or more than one, matches.</summary>
    public static ModChange Of(CouncilModifierSlotController row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var view = row.prefabView ?? throw new InvalidOperationException("the benefit row has no prefab view");
        var shown = s_states.Where(s => view.HasState(s.State) && Shows(view.GetState(s.State))).ToArray();
        return shown.Length == 1 ? shown[0].Grade
            : throw new InvalidOperationException("the benefit row shows " + shown.Length + " grade states");
    }

    private static bool Shows(ZEFPrefabView.PrefabState state) =>
        (state.sceneObjects ?? []).All(o => o.sceneObject is { } go && go.ActiveSelf == o.enabled)
        && (state.labels ?? []).All(l => l.label is { } label && label.Color == l.color.ToColor());
}
