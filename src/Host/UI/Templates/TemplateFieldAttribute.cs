namespace Host.UI;

/// <summary>
/// Lets a UI template set a non-public field of a registered component (public fields and
/// properties with a public setter can always be set).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TemplateFieldAttribute : Attribute
{
}
