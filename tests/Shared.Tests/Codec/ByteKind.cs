/*
 * Supplies the codec tests with a byte-wide enumeration; High encodes as fa.
 */
namespace Vantrel.Shared.Tests.Codec;

public enum ByteKind : byte { None, High = 250 }
