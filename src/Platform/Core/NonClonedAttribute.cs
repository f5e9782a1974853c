namespace Platform;

/// <summary>Skips a field when a component is cloned (runtime handles, caches): the copy keeps what its constructor set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
