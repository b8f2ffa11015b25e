namespace Vantrel.Server.Store;

/// <summary>A player's rows as read from the file, bag records in bag order and answers oldest first.</summary>
public sealed record StoredRows(RankValues Ranks, List<(string Name, byte[] Json)> Sections,
    List<(long Uid, long Seq, byte[] Json)> Items, List<KeptAnswer> Answers)
{
    /// <summary>The state these rows hold, with the record of what the file holds for later saves.</summary>
    /// <exception cref="InvalidDataException">The rows do not make a sound state.</exception>
    public (PlayerState State, SavedPlayer Saved) Load()
    {
        var state = StateJson.Join(Sections, Items.Select(item => item.Json));
        var saved = new SavedPlayer(Ranks, new KeptAnswers(Answers));
        foreach (var (name, json) in Sections)
            saved.Sections[name] = json;
        for (var i = 0; i < Items.Count; i++)
        {
            var (uid, seq, _) = Items[i];
            // A record whose stored key disagrees with its contents is written again at the next save.
            saved.Items[uid] = new StoredItem(seq, ItemValues.Of(state.Bag[i]));
            saved.NextItemSeq = Math.Max(saved.NextItemSeq, seq + 1);
        }
        return (state, saved);
    }
}
