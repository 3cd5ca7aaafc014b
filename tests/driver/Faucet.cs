using Microsoft.AspNetCore.Http;

namespace Tavrick.Testing;

/// <summary>
/// An answer that the test lets out as it says. It counts what went out and the connections that the app let go of.
/// </summary>
public sealed class Faucet
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly SemaphoreSlim _asked = new(0);
    private readonly SemaphoreSlim _written = new(0);
    private int _opened;
    private int _dropped;
    private long _sent;
    private long _allowed = 1;
    private volatile bool _isOpen;
    private volatile bool _isHungUp;

    private Faucet()
    {
    }

    /// <summary>Connections that asked for an answer.</summary>
    public int Opened => Volatile.Read(ref _opened);

    /// <summary>Connections that the app closed before the whole answer was out.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Bytes of the body written so far.</summary>
    public long Sent => Interlocked.Read(ref _sent);

    /// <summary>Announces the real body, sends its first byte and then as many more as each <see cref="Send"/> asks.</summary>
    internal static Faucet Drip(out Func<HttpContext, RequestDelegate, Task> handler)
    {
        var faucet = new Faucet();
        handler = (context, normal) => faucet.Serve(context, async () =>
        {
            var body = await ServerFaults.Capture(context, normal);
            context.Response.ContentLength = body.Length;
            for (var at = 0; at < body.Length;)
            {
                if (at > 0 && !faucet._isOpen)
                {
                    await faucet._asked.WaitAsync(context.RequestAborted);
                }

                if (faucet._isHungUp)
                {
                    context.Abort();
                    faucet._written.Release();
                    return;
                }

                var end = faucet._isOpen ? body.Length : (int)Math.Min(Interlocked.Read(ref faucet._allowed), body.Length);
                await faucet.Write(context, body.AsMemory(at, end - at));
                if (at > 0)
                {
                    faucet._written.Release();
                }

                at = end;
            }
        });
        return faucet;
    }

    /// <summary>Lets so many more bytes out, and waits until they are on their way.</summary>
    public void Send(int bytes = 1)
    {
        Interlocked.Add(ref _allowed, bytes);
        Pass();
    }

    /// <summary>Closes the connection, as a link that is lost does, and waits until it is closed.</summary>
    public void HangUp()
    {
        _isHungUp = true;
        Pass();
    }

    /// <summary>Lets the rest of the body out at once.</summary>
    public void Open()
    {
        _isOpen = true;
        _asked.Release();
    }

    private void Pass()
    {
        _asked.Release();
        if (!_written.Wait(Patience))
        {
            throw new TimeoutException("Nobody took the bytes.");
        }
    }

    private async Task Write(HttpContext context, ReadOnlyMemory<byte> bytes)
    {
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
        await context.Response.Body.FlushAsync(context.RequestAborted);
        Interlocked.Add(ref _sent, bytes.Length);
    }

    private async Task Serve(HttpContext context, Func<Task> answer)
    {
        Interlocked.Increment(ref _opened);
        try
        {
            await answer();
        }
        catch (Exception problem) when (problem is OperationCanceledException or IOException)
        {
            // The app has gone.
        }

        if (context.RequestAborted.IsCancellationRequested)
        {
            Interlocked.Increment(ref _dropped);
        }
    }
}
