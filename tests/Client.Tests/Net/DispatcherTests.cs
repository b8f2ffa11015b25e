/*
 * Checks how TCPControl routes message ids: which ids have a handler, and what happens to those
 * that have none. The expected ids come by reflection from the constants of ProtoMSG, and the
 * runtime's log shows whether an id was reported. xUnit creates the class anew for each test, so
 * each gets its own headless runtime and temporary folder.
 */
using System.Reflection;
using Vantrel.Client.Net;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Net;

public sealed class DispatcherTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-dispatch-").FullName;
    readonly Runtime runtime;

    public DispatcherTests()
    {
        runtime = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(folder));
    }

    [Fact]
    public void Every_answer_and_server_update_has_exactly_one_route()
    {
        // IntoHall is named separately because it lacks the _S suffix. Both lists are sorted but
        // not made distinct, so two constants with the same number would fail the comparison.
        var serverIds = typeof(ProtoMSG).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.Name.EndsWith("_S") || f.Name == nameof(ProtoMSG.IntoHall))
            .Select(f => (int)f.GetRawConstantValue()!)
            .Order();
        Assert.Equal(serverIds, TCPControl.RoutedIds.Order());
        Assert.Equal(38, TCPControl.RoutedIds.Count);
    }

    [Theory]
    [InlineData(ProtoMSG.Login)]
    [InlineData(10216)]
    [InlineData(10220)]
    [InlineData(10213)]
    [InlineData(-1)]
    public void An_id_without_a_route_is_logged_and_ignored(int id)
    {
        using var body = new ByteBlock(SerializeConvert.FastBinarySerialize(new BaseProto()));
        TCPControl.Instance.msgHandler(id, body);
        Assert.Contains("msgHandler" + id, runtime.Log.Lines.Select(l => l.Text));
        Assert.False(TCPControl.Dispatch(HallModel.Instance, id, body));
    }

    [Fact]
    public void The_heartbeat_reaches_no_handler_and_writes_no_line()
    {
        // Creates the instance before the count is taken, so that a line logged by its creation
        // could not be mistaken for one from the heartbeat.
        _ = TCPControl.Instance;
        int before = runtime.Log.Lines.Count;
        using var body = new ByteBlock(SerializeConvert.FastBinarySerialize(new BaseProto()));
        TCPControl.Instance.msgHandler(ProtoMSG.BaseMSG, body);
        Assert.Equal(before, runtime.Log.Lines.Count);
    }

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }
}
