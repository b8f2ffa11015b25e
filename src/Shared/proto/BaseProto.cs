namespace Vantrel.Shared.Proto;

/// <summary>Base of every message; a bare instance is the heartbeat (id 100).</summary>
public class BaseProto : IProto
{
    private int m_msgId;

    public BaseProto() : this(ProtoMSG.BaseMSG) { }

    protected BaseProto(int msgId) => m_msgId = msgId;

    public virtual int MsgID { get => m_msgId; set => m_msgId = value; }
}
