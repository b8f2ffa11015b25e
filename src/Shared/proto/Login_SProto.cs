using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Proto;

/// <summary>Login result with the player's id and name.</summary>
public sealed class Login_SProto : BaseProto
{
    public Login_SProto() : base(ProtoMSG.Login_S) { }

    public int Code { get; set; }
    public int Uid { get; set; }
    public string RoleName { get; set => field = value ?? ""; } = "";

    /// <summary>Why a refusal (<see cref="Code"/> 0) happened, one of <see cref="LoginRefusal"/>; left out of the body while 0.</summary>
    [FastOptional]
    public int Reason { get; set; }
}
