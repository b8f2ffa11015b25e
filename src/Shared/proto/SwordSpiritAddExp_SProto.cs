/*
 * Answers SwordSpiritAddExpProto with a code only, carrying neither the weapon's id nor its state.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Sword-spirit feeding result.</summary>
public sealed class SwordSpiritAddExp_SProto : BaseProto
{
    public SwordSpiritAddExp_SProto() : base(ProtoMSG.SwordSpirit_AddExp_S) { }

    public int Code { get; set; }
}
