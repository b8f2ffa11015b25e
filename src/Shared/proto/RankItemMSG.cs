namespace Vantrel.Shared.Proto;

/// <summary>One ranking row; its Uid is a 32-bit player id, unlike an item instance id.</summary>
public sealed class RankItemMSG
{
    public int Uid { get; set; }
    public int Rank { get; set; }
    public int Val { get; set; }
    public string RoleName { get; set => field = value ?? ""; } = "";
    public List<ItemMSG> Equips { get; set; } = new();
}
