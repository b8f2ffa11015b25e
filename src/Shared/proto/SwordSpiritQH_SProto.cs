/*
 * Reports the outcome of SwordSpiritQHProto as a code, without the changed weapon.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Sword-spirit strengthening result.</summary>
public sealed class SwordSpiritQH_SProto : BaseProto
{
    public SwordSpiritQH_SProto() : base(ProtoMSG.SwordSpirit_QH_S) { }

    public int Code { get; set; }
}
