/*
 * Fixes the exact bytes and the member rules of whole messages, so that a change to the format or
 * to a message class shows up as a failed comparison. Some tests compare hex from Body with
 * hand-written bytes, others decode what was just serialized.
 */
using Xunit;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Proto;

namespace Vantrel.Shared.Tests.Codec;

public sealed class BodyVectorTests
{
    private static string Body(object? message) => Hex.Of(SerializeConvert.FastBinarySerialize(message));

    [Fact]
    public void Heartbeat_body_is_the_fixed_bytes()
    {
        Assert.Equal(Hex.Of(Hex.Parse("01 | 0e 00 00 00 | 05 4d 73 67 49 44 | 04 00 00 00 | 64 00 00 00")), Body(new BaseProto()));
    }

    [Fact]
    public void Login_writes_its_own_member_before_the_id()
    {
        // 0x1a = 26 is 12 bytes for Uid plus 14 for MsgID, and 11270000 is 10001.
        var expected = Hex.Parse("01 | 1a 00 00 00 | 03 55 69 64 | 04 00 00 00 | 07 00 00 00 | 05 4d 73 67 49 44 | 04 00 00 00 | 11 27 00 00");
        Assert.Equal(Hex.Of(expected), Body(new LoginProto { Uid = 7 }));
    }

    [Fact]
    public void Optional_members_are_left_out_at_their_default_and_read_back_when_present()
    {
        var withKey = SerializeConvert.FastBinarySerialize(new LoginProto { Uid = 7, UidKey = "k3y" });
        var back = SerializeConvert.FastBinaryDeserialize<LoginProto>(withKey)!;
        Assert.Equal(("k3y", 7), (back.UidKey, back.Uid));

        var plain = Body(new GameWinProto { MapID = 1, Star = 3, Version = "1.0.18" });
        Assert.DoesNotContain(Hex.Of("ReqId"u8), plain);
        // 2^40 does not fit in 32 bits, so a narrowed ReqId would fail here.
        var resent = SerializeConvert.FastBinaryDeserialize<GameWinProto>(SerializeConvert.FastBinarySerialize(new GameWinProto { ReqId = 1L << 40 }))!;
        Assert.Equal(1L << 40, resent.ReqId);
    }

    [Fact]
    public void A_bare_base_decode_reads_the_id_of_any_message()
    {
        var body = SerializeConvert.FastBinarySerialize(new IntoHallProto { Level = 3, UidKey = "abc" });
        // Members unknown to BaseProto are skipped, so the id can be read before the concrete type
        // is known.
        Assert.Equal(ProtoMSG.IntoHall, SerializeConvert.FastBinaryDeserialize<BaseProto>(body)!.MsgID);
    }
}
