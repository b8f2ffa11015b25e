namespace Vantrel.Shared.Tests.Codec;

/// <summary>Wraps one value of any declared type, to read a single VALUE record inside a body.</summary>
public sealed class Holder<T>
{
    public T? Value { get; set; }
    public int After { get; set; } = -1;
}
