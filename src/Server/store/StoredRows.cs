namespace Vantrel.Server.Store;

/// <summary>
/// A player's rows as read from the file: the ranking values, the own row's document of small sections, the other
/// sections, the bag records in bag order and the kept answers' keys oldest first.
/// </summary>
public sealed record StoredRows(RankValues Ranks, byte[] RowSections, List<SectionRow> Sections, List<ItemRow> Items,
    List<KeptAnswer> Answers)
{
    /// <summary>The state these rows hold, with the record of what the file holds for later saves.</summary>
    /// <exception cref="InvalidDataException">The rows do not make a sound state.</exception>
    public (PlayerState State, SavedPlayer Saved) Load()
    {
        // The player row's sections last: a member moved into that row wins over a row it left in the sections table.
        var sections = Sections.Concat(StateJson.RowSections(RowSections)).ToList();
        var state = StateJson.Join(sections, Items.Select(item => item.Json));
        var saved = new SavedPlayer(Ranks, new KeptAnswers(Answers)) { RowSections = RowSections };
        foreach (var (name, json) in sections)
            saved.Sections[name] = json;
        for (var i = 0; i < Items.Count; i++)
        {
            // A record whose stored key disagrees with its contents is written again at the next save.
            saved.Items[Items[i].Uid] = new StoredItem(Items[i].Seq, ItemValues.Of(state.Bag[i]));
            saved.NextItemSeq = Math.Max(saved.NextItemSeq, Items[i].Seq + 1);
        }
        return (state, saved);
    }

    /// <summary>The kept answers read back that fell out of the window: their rows are to be deleted.</summary>
    public IEnumerable<long> Dropped(SavedPlayer saved) => Answers.Take(Answers.Count - saved.Answers.Count).Select(answer => answer.Id);
}
