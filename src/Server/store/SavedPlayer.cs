namespace Vantrel.Server.Store;

/// <summary>
/// What the file holds for one player, kept beside the player's cached state so that a save writes only what
/// differs from it. Changed only after the transaction holding the difference committed.
/// </summary>
public sealed class SavedPlayer(RankValues ranks, KeptAnswers answers)
{
    /// <summary>Each stored section's JSON, by name.</summary>
    public Dictionary<string, byte[]> Sections { get; } = new();

    /// <summary>Each stored bag record by instance id, with the number that orders it in the bag.</summary>
    public Dictionary<long, StoredItem> Items { get; } = new();

    /// <summary>The number of the last comparison of the bag with <see cref="Items"/>.</summary>
    public int Pass { get; set; }

    /// <summary>The number the next new bag record is stored under (records keep their order by it).</summary>
    public long NextItemSeq { get; set; } = 1;

    public RankValues Ranks { get; set; } = ranks;

    public KeptAnswers Answers { get; } = answers;

    /// <summary>What a player has stored before the first save: nothing but the row's defaults.</summary>
    public static SavedPlayer Nothing() => new(default, new KeptAnswers([]));
}
