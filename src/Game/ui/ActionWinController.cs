using Game.World.Entity;

namespace Game.Ui;

/// <summary>
/// The ring of action icons shown for the selected entity. Only what entity moves ask of it is
/// declared here; the ring's window is not built yet.
/// </summary>
public sealed partial class ActionWinController
{
    private static ActionWinController? s_instance;

    /// <summary>The action ring.</summary>
    public static ActionWinController GetInstance() => s_instance ??= new ActionWinController();

    /// <summary>Whether the selected entity is being moved (the ring hides its icons meanwhile).</summary>
    public bool IsOnMove { get; private set; }

    /// <summary>Marks whether the selected entity is being moved; the ring's icons follow once the window is built.</summary>
    public void SetOnMove(bool _onMove) => IsOnMove = _onMove;

    /// <summary>The entity whose actions the ring shows; null while the ring is hidden.</summary>
    public EntityController? Entity { get; private set; }

    /// <summary>Shows the ring for <paramref name="entity"/>; its icons follow once the window is built.</summary>
    public void SetEntity(EntityController? entity) => Entity = entity;

    /// <summary>Hides the ring.</summary>
    public void HideActionWin() => Entity = null;
}
