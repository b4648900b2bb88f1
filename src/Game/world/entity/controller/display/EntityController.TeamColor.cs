using Host.Drawing;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>Sets the team colour, only for kinds with an entity-colour section and a display.</summary>
    public void SetEntityColor(Color color)
    {
        if (display is not null && c?.entityColorHelperConfig == true) display.EntityColor = color;
    }

    /// <summary>The team colour; black for kinds without an entity-colour section.</summary>
    public Color GetEntityColor() => display is not null && c?.entityColorHelperConfig == true ? display.EntityColor : Color.Black;
}
