namespace Vantrel.Shared.Proto;

/// <summary>Rewards the server granted on its own, shown in the reward window.</summary>
public sealed class Reward_SProto : BaseProto
{
    public Reward_SProto() : base(ProtoMSG.Reward_S) { }

    public List<ItemMSG> Items { get; set; } = new();
}
