namespace Vantrel.Shared.Proto;

/// <summary>Every protocol message: its id reads and writes through here.</summary>
public interface IProto
{
    int MsgID { get; set; }
}
