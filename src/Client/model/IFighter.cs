namespace Vantrel.Client.Model;

/// <summary>What the battle stats need of the fighter on screen: its volley settings and its title.</summary>
public interface IFighter
{
    int BulletNum { get; set; }
    float Speed { get; set; }
    void UpdateUI();
}
