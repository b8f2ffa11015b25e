using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Proto;

/// <summary>Login with the player id stored on the device (0 when none is stored).</summary>
public sealed class LoginProto : BaseProto
{
    public LoginProto() : base(ProtoMSG.Login) { }

    public int Uid { get; set; }

    /// <summary>The account key from the full player state; left out of the body while empty.</summary>
    [FastOptional]
    public string UidKey { get; set => field = value ?? ""; } = "";

    /// <summary>1 when the client applies bag changes (10102); left out of the body while 0, so the server sends whole bags.</summary>
    [FastOptional]
    public int BagDelta { get; set; }
}
