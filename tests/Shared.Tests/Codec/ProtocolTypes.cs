using Vantrel.Shared.Proto;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>Every message and record type of the protocol, found by reflection so that a new one cannot be missed.</summary>
internal static class ProtocolTypes
{
    public static readonly Type[] All = typeof(BaseProto).Assembly.GetTypes()
        .Where(t => t.Namespace == typeof(BaseProto).Namespace && t.IsClass && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();

    public static Type Named(string name) => All.Single(t => t.Name == name);
}
