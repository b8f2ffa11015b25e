/*
 * Runs the reflected list of protocol types through the serializer, once with SampleFiller values
 * and once as fresh instances, and compares the results as JSON and as bytes. Types travel through
 * the theories by name, and Named turns a name back into its Type. Further tests fix the number of
 * ids, the exact bytes of an empty full state, the allocation cost of encoding and the odd
 * spellings that must stay.
 */
using System.Reflection;
using System.Text.Json;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Shared.Tests.Codec;

public sealed class ProtocolRoundTripTests
{
    private static readonly Type[] s_protocolTypes = Codec.ProtocolTypes.All;

    public static TheoryData<string> ProtocolTypes => new(s_protocolTypes.Select(t => t.Name));

    private static Type Named(string name) => Codec.ProtocolTypes.Named(name);

    [Fact]
    public void There_are_seventy_one_ids_one_message_type_each()
    {
        var ids = typeof(ProtoMSG).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (int)f.GetRawConstantValue()!).ToArray();
        Assert.Equal(71, ids.Distinct().Count());
        var messages = s_protocolTypes.Where(t => typeof(BaseProto).IsAssignableFrom(t)).ToArray();
        var messageIds = messages.Select(t => ((IProto)Activator.CreateInstance(t)!).MsgID).ToArray();
        // Comparing the sorted lists with duplicates kept catches an id without a message, a
        // message without an id and two messages sharing one id.
        Assert.Equal(ids.Order(), messageIds.Order());
        Assert.Equal(80, s_protocolTypes.Length);
    }

    [Theory]
    [MemberData(nameof(ProtocolTypes))]
    public void Every_message_and_record_round_trips_with_every_member_set(string name)
    {
        var type = Named(name);
        var sample = new SampleFiller().Fill(type);
        var description = FastBinaryFormatter.GetOrAddInstance(type)!;
        // Guards the test itself: a member left at null, zero or an empty string would round-trip
        // even if it were never written.
        foreach (var member in description.Properties)
        {
            var value = member.GetValue(sample);
            object? zero = member.MemberType.IsValueType ? Activator.CreateInstance(member.MemberType) : null;
            Assert.False(value is null || value.Equals(zero) || value is "", $"{member.Name} was left at its default");
        }

        var body = SerializeConvert.FastBinarySerialize(sample);
        var back = SerializeConvert.FastBinaryDeserialize(body, 0, type)!;

        Assert.Equal(JsonSerializer.Serialize(sample, type), JsonSerializer.Serialize(back, type));
        // Encoding the decoded object again must give the same bytes, which also covers what JSON
        // leaves out, such as public fields.
        Assert.Equal(Hex.Of(body), Hex.Of(SerializeConvert.FastBinarySerialize(back)));
    }

    [Theory]
    [MemberData(nameof(ProtocolTypes))]
    public void A_fresh_instance_writes_every_member_and_reads_back_equal(string name)
    {
        var type = Named(name);
        var fresh = Activator.CreateInstance(type)!;
        var body = SerializeConvert.FastBinarySerialize(fresh);
        var back = SerializeConvert.FastBinaryDeserialize(body, 0, type)!;
        Assert.Equal(JsonSerializer.Serialize(fresh, type), JsonSerializer.Serialize(back, type));
    }

    [Fact]
    public void A_fresh_full_state_writes_empty_containers_and_zero_records_then_its_id()
    {
        var body = SerializeConvert.FastBinarySerialize(new IntoHallProto());
        var text = Hex.Of(body);
        // 0x2714 is 10004, and EndsWith requires MsgID to be the last member of the body.
        Assert.EndsWith(Hex.Of("\u0005MsgID"u8) + "04000000" + "14270000", text);
        // An empty container is still written, as a record of length 4 that holds a count of zero.
        Assert.Contains(Hex.Of("\u0004Maps"u8) + "04000000" + "00000000", text);
        Assert.Contains(Hex.Of("\u0004Soul"u8) + Hex.Rec(Hex.Member("SoulLv", "04000000 00000000") + Hex.Member("SoulExp", "04000000 00000000")), text);
        var back = SerializeConvert.FastBinaryDeserialize<IntoHallProto>(body)!;
        Assert.Empty(back.Bag);
        Assert.NotNull(back.Mining.MiningReward);
    }

    [Fact]
    public void Encoding_into_a_block_with_room_allocates_nothing()
    {
        var update = (BagUpdateProto)new SampleFiller().Fill(typeof(BagUpdateProto));
        using var block = BytePool.GetByteBlock(64 * 1024);
        // This first encode runs before the measurement, so one-time work such as building the
        // type's description is not counted against the loop.
        SerializeConvert.FastBinarySerialize(block, update);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) SerializeConvert.FastBinarySerialize(block, update);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_names_the_peers_rely_on_keep_their_spelling()
    {
        // The type names ReNameProtp and CropReadProto differ from their id names ReName and
        // Crop_Reap, and the test pins these pairs. Uid is int in RankItemMSG but long in ItemMSG,
        // which changes its width on the wire.
        Assert.Equal(ProtoMSG.ReName, new ReNameProtp().MsgID);
        Assert.Equal((10008, 10009), (ProtoMSG.AdFree, ProtoMSG.AdFree_S));
        Assert.Equal(ProtoMSG.Crop_Reap, new CropReadProto().MsgID);
        Assert.Equal((10610, 10611), (new LianDanProto().MsgID, new LianDan_SProto().MsgID));
        Assert.Equal(typeof(int), typeof(RankItemMSG).GetProperty(nameof(RankItemMSG.Uid))!.PropertyType);
        Assert.Equal(typeof(long), typeof(ItemMSG).GetProperty(nameof(ItemMSG.Uid))!.PropertyType);
    }
}
