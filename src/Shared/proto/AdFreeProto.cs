namespace Vantrel.Shared.Proto;

/// <summary>Redeems a gift code as typed by the player.</summary>
public sealed class AdFreeProto : BaseProto
{
    public AdFreeProto() : base(ProtoMSG.AdFree) { }

    public string Key { get; set => field = value ?? ""; } = "";
}
