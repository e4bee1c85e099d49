using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tenvik.Tests.Services;

/// <summary>
/// An HTTP server on a free loopback port whose answers the test writes byte by byte, so it can
/// also be slow, trickle, lie about sizes or not speak HTTP at all.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, Stream, CancellationToken, Task> answer;
    private int requests;

    /// <param name="answer">Writes the answer to a request for a path (without its query).</param>
    public LoopbackServer(Func<string, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = AcceptAsync();
    }

    public int Requests => Volatile.Read(ref requests);

    public string Url(string pathAndQuery) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{pathAndQuery}";

    public static async Task Reply(Stream client, int status, byte[] body, params string[] headers)
    {
        var head = $"HTTP/1.1 {status} Status\r\nContent-Length: {body.Length}\r\nConnection: close\r\n"
            + string.Concat(headers.Select(h => h + "\r\n")) + "\r\n";
        await client.WriteAsync(Encoding.ASCII.GetBytes(head));
        await client.WriteAsync(body);
    }

    public static Task Reply(Stream client, int status, string body, params string[] headers) =>
        Reply(client, status, Encoding.UTF8.GetBytes(body), headers);

    /// <summary>Takes the request and then says nothing until the server stops.</summary>
    public static Task NeverAnswer(CancellationToken stop) => Task.Delay(Timeout.Infinite, stop);

    private async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadPathAsync(stream);
                Interlocked.Increment(ref requests);
                await answer(path, stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the test ended: either is what some tests are after.
            }
        }
    }

    private async Task<string> ReadPathAsync(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || !head.TakeLast(4).SequenceEqual("\r\n\r\n"u8.ToArray()))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("the client closed before the end of its request");
            }
            head.Add(one[0]);
        }
        var target = Encoding.ASCII.GetString(head.ToArray()).Split(' ')[1];
        return target.Split('?')[0];
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        stop.Dispose();
    }
}
