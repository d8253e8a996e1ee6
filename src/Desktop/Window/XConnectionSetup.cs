using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumbletown.Desktop;

/// <summary>
/// The X protocol's first exchange, spoken over the socket without the X library: the connection setup with
/// each cookie the authority file holds for the display, and with none. A server that is there but turns every
/// one of them away (a stale authority file, a display of another session) is refused here, where the window
/// library would crash on it. Anything the exchange cannot make out counts as unclear, never as refused.
/// An accepted connection is handed back open: many X servers (Xvfb among them) reset when their last client
/// leaves, and a window opened during the reset fails; it is closed once the window library has its own.
/// </summary>
internal static class XConnectionSetup
{
    public enum Outcome { NoAnswer, Accepted, Refused, Unclear }

    private const int MaxAuthorityBytes = 1 << 20;
    private const int MaxCookies = 16;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>How the server took us; <paramref name="accepted"/> is the open connection when it let us in.</summary>
    public static Outcome Try(EndPoint server, int display, Func<string, string?> variable, out Socket? accepted)
    {
        accepted = null;
        var first = true;
        foreach (var (name, data) in Authorisations(display, variable))
        {
            var reply = SetUp(server, name, data, out accepted);
            if (reply is null) return first ? Outcome.NoAnswer : Outcome.Unclear;
            if (reply == 1) return Outcome.Accepted;
            if (reply is not (0 or 2)) return Outcome.Unclear;
            first = false;
        }
        return Outcome.Refused;
    }

    /// <summary>
    /// The server's first reply byte (0 failed, 1 success, 2 authenticate); -1 unclear; null when it did not
    /// answer. On success the connection stays open in <paramref name="open"/>.
    /// </summary>
    private static int? SetUp(EndPoint server, byte[] name, byte[] data, out Socket? open)
    {
        open = null;
        var socket = server is UnixDomainSocketEndPoint
            ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
            : new Socket(SocketType.Stream, ProtocolType.Tcp);
        var keep = false;
        try
        {
            if (!socket.ConnectAsync(server).Wait(Patience)) return null;
            socket.ReceiveTimeout = socket.SendTimeout = (int)Patience.TotalMilliseconds;
            socket.Send(Request(name, data));
            var reply = new byte[1];
            var answer = socket.Receive(reply) == 1 ? reply[0] : -1;
            keep = answer == 1;
            if (keep) open = socket;
            return answer;
        }
        catch (Exception e) when (e is AggregateException or ArgumentException)
        {
            return null;
        }
        catch (SocketException)
        {
            return -1;
        }
        finally
        {
            if (!keep) socket.Dispose();
        }
    }

    /// <summary>The setup request, little-endian, protocol 11.0, with the authorisation's name and data padded to four bytes.</summary>
    private static byte[] Request(byte[] name, byte[] data)
    {
        var request = new byte[12 + Padded(name.Length) + Padded(data.Length)];
        request[0] = (byte)'l';
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)data.Length);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Padded(name.Length));
        return request;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    /// <summary>Every cookie of the authority file for this display number (or for any), then none at all.</summary>
    private static List<(byte[] Name, byte[] Data)> Authorisations(int display, Func<string, string?> variable)
    {
        var found = new List<(byte[], byte[])>();
        var number = Encoding.ASCII.GetBytes(display.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var file = variable("XAUTHORITY") is { Length: > 0 } named ? named
            : variable("HOME") is { Length: > 0 } home ? Path.Combine(home, ".Xauthority") : null;
        try
        {
            if (file is not null && File.Exists(file) && new FileInfo(file).Length <= MaxAuthorityBytes)
                ReadAuthority(File.ReadAllBytes(file), number, found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // no cookies to offer
        found.Add(([], []));
        return found;
    }

    /// <summary>Entries: a 16-bit family, then address, display number, name and data, each a 16-bit big-endian length and its bytes.</summary>
    private static void ReadAuthority(ReadOnlySpan<byte> file, byte[] number, List<(byte[], byte[])> found)
    {
        while (file.Length >= 2 && found.Count < MaxCookies)
        {
            file = file[2..];
            if (!Field(ref file, out _) || !Field(ref file, out var entryNumber) ||
                !Field(ref file, out var name) || !Field(ref file, out var data)) return;
            if (entryNumber.Length == 0 || entryNumber.SequenceEqual(number)) found.Add((name.ToArray(), data.ToArray()));
        }
    }

    private static bool Field(ref ReadOnlySpan<byte> file, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (file.Length < 2) return false;
        var length = BinaryPrimitives.ReadUInt16BigEndian(file);
        if (file.Length < 2 + length) return false;
        field = file.Slice(2, length);
        file = file[(2 + length)..];
        return true;
    }
}
