namespace Vantrel.Shared.Proto;

/// <summary>A new player was created for this device: its id and name.</summary>
public sealed class Create_SProto : BaseProto
{
    public Create_SProto() : base(ProtoMSG.Create_S) { }

    public int Uid { get; set; }
    public string RoleName { get; set => field = value ?? ""; } = "";
}
