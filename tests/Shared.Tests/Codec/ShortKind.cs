/*
 * Gives KindsRecord a short-backed enumeration whose negative value, -300, needs two bytes.
 */
namespace Vantrel.Shared.Tests.Codec;

public enum ShortKind : short { None, Low = -300 }
