/*
 * Gives KindsRecord a long-backed enumeration whose value 1099511627776 exceeds 32 bits.
 */
namespace Vantrel.Shared.Tests.Codec;

public enum LongKind : long { None, Huge = 1L << 40 }
