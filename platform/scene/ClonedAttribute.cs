namespace Vantrel.Platform;

/// <summary>
/// Widens what a clone inherits. A cloned component is newly constructed and then given the original's settings: its
/// writable public fields, its stored properties with a public setter, and the members that carry this attribute.
/// Values, strings and assets are copied as they are; objects, transforms and components are remapped when they lie in
/// the cloned subtree; arrays, lists, dictionaries and classes that carry this attribute are copied by the same rules.
/// Anything else, delegates included, keeps what the constructor gave it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class ClonedAttribute : Attribute;

/// <summary>Keeps a public field or property that holds running state out of clones.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotClonedAttribute : Attribute;
