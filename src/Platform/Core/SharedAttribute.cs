namespace Platform;

/// <summary>
/// Data meant to be shared between an original and its copies (meshes, materials, tables, clips): on a
/// field, Instantiate copies the reference; on a type, every field of that type is copied by reference.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface)]
public sealed class SharedAttribute : Attribute { }
