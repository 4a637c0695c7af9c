namespace Vantrel.Engine;

/// <summary>The base for a game's own ties between a <see cref="KXObserver"/> and a view.</summary>
public class KXDataBinding;

/// <summary>Marks a member of a model as bound to a view.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class KXDataBindingAttribute : Attribute;

/// <summary>The base for a game's own commands from a view back to its model.</summary>
public class ReplyCommand;
