namespace Velkorin.Engine.Json;

/// <summary>
/// Marks a non-public field that <see cref="JsonRecord"/> stores like a public one. Public instance fields are
/// always stored; private state that must survive a save (a guarded value's masked bits, a table's key list)
/// opts in with this attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class StoredAttribute : Attribute
{
}
