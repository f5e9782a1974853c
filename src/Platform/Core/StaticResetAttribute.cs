namespace Platform;

/// <summary>
/// Marks a static, parameterless method that puts its type's static fields back to their program-start
/// values. <see cref="StaticResets.RunAll"/> calls every marked method of an assembly, so each owner of
/// static state registers its own reset where the state lives.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StaticResetAttribute : Attribute { }
