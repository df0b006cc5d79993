using System.Diagnostics;
using System.Net.Sockets;

namespace SalonDay.Smoke;

/// <summary>How an <see cref="UnreliableDisplay"/> lets clients in.</summary>
public enum DisplayFault
{
    /// <summary>
    /// As Xvfb does by default: when its last client leaves it resets, and drops the next client while it does.
    /// </summary>
    ResetsWhenTheLastClientLeaves,

    /// <summary>A full server: a client that connects while another one is connected is dropped.</summary>
    TakesOneClientAtATime,

    /// <summary>Lets every client in, but has no GL (GLX) for a window.</summary>
    HasNoGl,
}

/// <summary>
/// An X display of its own for one test, with a <see cref="DisplayFault"/>: a private Xvfb (which never resets
/// itself), and in front of it a relay on a display number of its own that lets clients through or drops them
/// the way the fault says. Dropping a client means closing its connection before the server's greeting, which
/// is what a resetting server does to a client that is still connecting.
/// </summary>
public sealed class UnreliableDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly DisplayFault _fault;
    private readonly Process _server;
    private readonly string _serverSocket;
    private readonly Socket? _listener;
    private readonly string? _listenerSocket;
    private readonly string? _lockFile;
    private readonly object _gate = new();
    private int _connected;
    private bool _resetting;

    private UnreliableDisplay(DisplayFault fault)
    {
        _fault = fault;
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd picks a free display and says which on standard output; no -auth, so any local client may connect.
        string[] arguments = ["-displayfd", "1", "-screen", "0", "640x360x24", "-noreset", "-nolisten", "tcp"];
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        if (fault == DisplayFault.HasNoGl)
        {
            info.ArgumentList.Add("-extension");
            info.ArgumentList.Add("GLX");
        }
        _server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var reading = _server.StandardOutput.ReadLineAsync();
        if (!reading.Wait(StartLimit) || !int.TryParse(reading.Result, out var serverNumber))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it took.");
        }
        _serverSocket = Path.Combine(SocketFolder, $"X{serverNumber}");
        if (fault == DisplayFault.HasNoGl)
        {
            Name = $":{serverNumber}";
            return;
        }
        (_listener, _listenerSocket, _lockFile, Name) = Listen(serverNumber);
        _ = AcceptAsync();
    }

    /// <summary>The value of <c>DISPLAY</c> that reaches this display.</summary>
    public string Name { get; }

    /// <summary>Starts it, or fails the test when Xvfb is not installed.</summary>
    public static UnreliableDisplay Start(DisplayFault fault)
    {
        try
        {
            return new UnreliableDisplay(fault);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Assert.Fail($"Xvfb cannot be started ({e.Message}); scripts/setup.sh installs it (as root).");
            throw;
        }
    }

    public void Dispose()
    {
        _listener?.Dispose();
        if (_listenerSocket is not null) File.Delete(_listenerSocket);
        if (_lockFile is not null) File.Delete(_lockFile);
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    /// <summary>Takes the first free display number above the server's, claimed by its lock file as X servers do.</summary>
    private static (Socket Listener, string Socket, string LockFile, string Name) Listen(int after)
    {
        for (var number = after + 1; number < after + 200; number++)
        {
            var lockFile = $"/tmp/.X{number}-lock";
            var socketPath = Path.Combine(SocketFolder, $"X{number}");
            if (File.Exists(socketPath)) continue;
            try
            {
                using (var claim = new FileStream(lockFile, FileMode.CreateNew, FileAccess.Write))
                {
                    claim.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
                }
            }
            catch (IOException)
            {
                continue;
            }
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(socketPath));
                listener.Listen(16);
                return (listener, socketPath, lockFile, $":{number}");
            }
            catch (SocketException)
            {
                listener.Dispose();
                File.Delete(lockFile);
            }
        }
        throw new InvalidOperationException("No free display number for the relay.");
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = await _listener!.AcceptAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            if (!LetIn())
            {
                client.Dispose();
                continue;
            }
            _ = RelayAsync(client);
        }
    }

    private bool LetIn()
    {
        lock (_gate)
        {
            var dropped = _fault switch
            {
                DisplayFault.ResetsWhenTheLastClientLeaves => _resetting,
                DisplayFault.TakesOneClientAtATime => _connected > 0,
                _ => false,
            };
            _resetting = false;
            if (!dropped) _connected++;
            return !dropped;
        }
    }

    private async Task RelayAsync(Socket client)
    {
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            await server.ConnectAsync(new UnixDomainSocketEndPoint(_serverSocket));
            await using var toServer = new NetworkStream(server, ownsSocket: false);
            await using var toClient = new NetworkStream(client, ownsSocket: false);
            // Either side closing ends the relay of both.
            await Task.WhenAny(toClient.CopyToAsync(toServer), toServer.CopyToAsync(toClient));
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
            lock (_gate)
            {
                _connected--;
                _resetting = _connected == 0;
            }
        }
    }
}
