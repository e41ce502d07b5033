namespace SiteWorks.Platform;

/// <summary>
/// The default <see cref="Behaviour.updateOrder"/> of every instance of a behaviour type: lower
/// runs first within a phase. A builder can still set the order of one instance.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
