/*
 * Answers EquipSZProto with a code alone, without the changed item.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Divine-forging result.</summary>
public sealed class EquipSZ_SProto : BaseProto
{
    public EquipSZ_SProto() : base(ProtoMSG.EquipSZ_S) { }

    public int Code { get; set; }
}
