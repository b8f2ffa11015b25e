using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>A type that names its own converter.</summary>
[FastConverter(typeof(MoneyConverter))]
public readonly record struct Money(long Cents);
