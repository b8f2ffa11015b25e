using Vantrel.Client.Net;

namespace Vantrel.Client.Tests.Net;

/// <summary>Counts, by id, the messages the game's connection has handed to their handlers since the watch was made.</summary>
internal sealed class MessageWatch
{
    private readonly Dictionary<int, int> _handled = new();

    public MessageWatch(TCPClient client) => client.Handled += id => _handled[id] = Count(id) + 1;

    public int Count(int msgId) => _handled.GetValueOrDefault(msgId);
}
