using System.Text.Json;
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Server;

/// <summary>
/// The size of a player's row in the previous release's layout, where every request rewrote the player's one row:
/// the whole state as one packed document and the last eight kept answers as one packed ring. Worked out from a
/// starting player after a few battle reports, so the anchor built on it writes what that layout wrote.
/// </summary>
public static class PreviousShape
{
    private const int RingAnswers = 8;
    private const int RingEntryHeader = 4 + 8 + 4;

    public static int RowBytes(GameData data)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var player = StartingState.Create(data, now);
        var book = new RuleBook();
        new BattleRules(new WinBudget(TimeSpan.Zero)).Register(book);
        book.TryGet(ProtoMSG.GameWin, out var route);
        var ring = new List<byte>();
        for (var i = 0; i < RingAnswers; i++)
        {
            var request = route.Decode(MessageCodec.Encode(new GameWinProto { MapID = 1, Star = 1, Version = Globalcfg.Version, ReqId = i + 1 }));
            var answer = MessageCodec.Encode(route.Decide(new RuleContext(player, data, now), request).Answer);
            ring.AddRange(new byte[RingEntryHeader]);
            ring.AddRange(answer.ToArray());
        }
        return Packing.Pack(Document(player)).Length + Packing.Pack(ring.ToArray()).Length;
    }

    /// <summary>The state as one JSON document: its sections and its bag.</summary>
    private static byte[] Document(PlayerState player)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            StateJson.Split(player, (name, json) =>
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(json);
            });
            writer.WriteStartArray(nameof(PlayerState.Bag));
            foreach (var item in player.Bag)
                writer.WriteRawValue(StateJson.ItemData(item));
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
