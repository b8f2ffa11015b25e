namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>What the role window asks of each of its track views.</summary>
public interface ITrackView
{
    /// <summary>Sets up the cost cell and draws everything.</summary>
    void OnShow();

    /// <summary>Draws the track from the player model; the cost cell is left alone.</summary>
    void RoleUpdate();

    /// <summary>Redraws the cost cell.</summary>
    void BagUpdate();

    void OnHide();
}
