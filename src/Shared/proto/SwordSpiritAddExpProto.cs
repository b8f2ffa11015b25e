namespace Vantrel.Shared.Proto;

/// <summary>Feeds the sword spirit of the weapon Uid; Auto 1 repeats as far as possible.</summary>
public sealed class SwordSpiritAddExpProto : BaseProto
{
    public SwordSpiritAddExpProto() : base(ProtoMSG.SwordSpirit_AddExp) { }

    public long Uid { get; set; }
    public int Auto { get; set; }
}
