using System.Globalization;
using Game.World.Tags;

namespace Game.World.Entity;

// A few operations are called only on entities their callers know to carry a component: a spawned
// defender is a troop, a drone marker is linked to its factory. A call that breaks this is a fault
// in the caller; it throws, and the frame that made it reports the fault, instead of the call
// passing for done.
public partial class EntityController
{
    /// <summary>The fault: the entity's kind, the operation and the component it lacks.</summary>
    public const string RequiredComponentError = "EntityController {0}: {1} needs a {2}, which the entity does not have";

    /// <summary><paramref name="component"/>, which <paramref name="operation"/> needs; throws when the entity lacks it.</summary>
    private T Required<T>(T? component, string componentName, string operation) where T : class =>
        component ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, RequiredComponentError,
            Tag.GetStringFromTag(entityId), operation, componentName));
}
