namespace Vantrel.Shared.Proto;

/// <summary>Fuses by the recipe of ItemID; Auto 1 repeats as far as possible.</summary>
public sealed class FusionProto : BaseProto
{
    public FusionProto() : base(ProtoMSG.Fusion) { }

    public int ItemID { get; set; }
    public int Auto { get; set; }
}
