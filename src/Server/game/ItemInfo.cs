namespace Vantrel.Server.Game;

/// <summary>What the server needs of an item row: its bag tab (1 = equipment, never stacked) and default quality.</summary>
public sealed record ItemInfo(int Id, int Tab, int Quality)
{
    public const int EquipmentTab = 1;

    public bool IsEquipment => Tab == EquipmentTab;
}
