/*
 * Plays the desktop's notification server for a test: StartAsync connects to the given bus,
 * installs the handler and claims the service name. HandleMethodAsync then records each
 * well-formed Notify in Calls and answers it with a new id. Calls is a concurrent queue because
 * the connection can fill it on another thread than the test that reads it.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Tenvik.Tests.Services;

/// <summary>Owns org.freedesktop.Notifications on a bus and records each Notify call it answers.</summary>
internal sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";

    private readonly DBusConnection connection;
    private uint lastServerId;

    private FakeNotificationServer(DBusConnection connection) => this.connection = connection;

    public ConcurrentQueue<(string AppName, string Summary, string Body)> Calls { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationServer> StartAsync(string busAddress)
    {
        var connection = new DBusConnection(busAddress);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection);
        // The handler goes in before the name is claimed, so no caller can find the name while
        // nothing answers behind it.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(Service, RequestNameOptions.Default);
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        // The reads below depend on this exact signature; anything else gets an unknown-method
        // error and is not recorded.
        if (request.InterfaceAsString != Service || request.MemberAsString != "Notify" || request.SignatureAsString != "susssasa{sv}i")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        var appName = reader.ReadString();
        // The reader only moves forward, so the number and string between the application name and
        // the summary are read and dropped.
        reader.ReadUInt32();
        reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        // Recorded before the reply goes out, so a client that has its answer is already in Calls.
        Calls.Enqueue((appName, summary, body));
        using var reply = context.CreateReplyWriter("u");
        // Increment returns the new value, so the first id is 1.
        reply.WriteUInt32(Interlocked.Increment(ref lastServerId));
        context.Reply(reply.CreateMessage());
        return ValueTask.CompletedTask;
    }

    public void Dispose() => connection.Dispose();
}
