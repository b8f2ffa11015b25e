namespace Vantrel.Shared.Proto;

/// <summary>Strengthens the sword spirit of the weapon Uid.</summary>
public sealed class SwordSpiritQHProto : BaseProto
{
    public SwordSpiritQHProto() : base(ProtoMSG.SwordSpirit_QH) { }

    public long Uid { get; set; }
}
