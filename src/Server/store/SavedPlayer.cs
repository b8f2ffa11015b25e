namespace Vantrel.Server.Store;

/// <summary>
/// What the file holds for one player, kept beside the player's cached state so that a save writes only what
/// differs from it. Changed only after the transaction holding the difference committed.
/// </summary>
public sealed class SavedPlayer(RankValues ranks, KeptAnswers answers)
{
    /// <summary>Each stored section's JSON by name, those in the player's row included.</summary>
    public Dictionary<string, byte[]> Sections { get; } = new();

    /// <summary>The document of small sections the player's row holds; null before the first save.</summary>
    public byte[]? RowSections { get; set; }

    /// <summary>Each stored bag record by instance id.</summary>
    public Dictionary<long, StoredItem> Items { get; } = new();

    /// <summary>The number the next new bag record is stored under (records keep their order by it).</summary>
    public long NextItemSeq { get; set; } = 1;

    public RankValues Ranks { get; set; } = ranks;

    public KeptAnswers Answers { get; } = answers;

    /// <summary>What a player has stored before the first save: nothing but the row's defaults.</summary>
    public static SavedPlayer Nothing() => new(default, new KeptAnswers([]));
}
