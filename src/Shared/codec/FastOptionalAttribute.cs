namespace Vantrel.Shared.Codec;

/// <summary>
/// Writes a property or field only while it holds something other than its default (0, absent or empty text), so
/// that a member added to a message leaves the bodies of peers that never set it byte for byte as they were.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class FastOptionalAttribute : Attribute;
