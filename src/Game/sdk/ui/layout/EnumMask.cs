namespace trovan.sdk;

/// <summary>Marks an enum field to be edited as a set of flags in an editor; nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMask : Attribute { }
