/*
 * Turns a Replay into one checksummed byte stream and back. Write packs the body in memory first,
 * then puts the header in front of it; ReadFile and Read lead to ReadChecked, which verifies and
 * unpacks the body before ReadBody parses it. Each tick passes through Encode and Delta on the way
 * out, and through Undelta and Decode on the way in. The stream carries no field names, so a
 * change to order or widths on one side needs the same change on the other.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;

namespace KELT;

/// <summary>
/// The replay file: a small header in the clear (magic, format, the game's version, the content's hash,
/// the body's length and SHA-256) and a Brotli-compressed body: the seed, the clock, the options, the profile, then
/// every tick as the bytes that changed since the last one, then the checkpoints. Reading checks every
/// field and refuses a damaged or hostile file with one line; it never trusts a length it has not bounded.
/// </summary>
public static class ReplayFormat
{
    /// <summary>
    /// Only this exact number is read. A change to the header, the flag bits or the tick record
    /// needs a new one, or older files would be parsed with the wrong layout.
    /// </summary>
    public const ushort FormatVersion = 2;
    /// <summary>
    /// Tested by ReadFile before the file is loaded, and again by ReadChecked for callers that hand
    /// bytes straight to Read.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;
    /// <summary>
    /// The longest run allowed, 864,000 ticks of 115 bytes, unpacks to 99,360,000 bytes, which
    /// leaves room for the profile and the checkpoints.
    /// </summary>
    public const int MaxBodyBytes = 256 * 1024 * 1024;

    /// <summary>Four hours of ticks at 60 a second.</summary>
    public const int MaxFrames = 4 * 60 * 60 * 60;

    public const int MaxProfileEntries = 20_000;
    /// <summary>
    /// Counts UTF-8 bytes, not characters, and applies to profile values; keys, ids and the version
    /// have tighter limits where they are read.
    /// </summary>
    public const int MaxTextBytes = 1024 * 1024;
    public const int MaxScreenSide = 16_384;

    /// <summary>The largest stress factor the command line takes.</summary>
    public const int MaxStress = 64;

    private static ReadOnlySpan<byte> Magic => "SWBREPLY"u8;

    /// <summary>
    /// Tick length, two snapshots, screen width, height, DPI scale and the over-budget flag: 8 + 94
    /// + 13 = 115 bytes.
    /// </summary>
    private const int FrameBytes = 8 + (2 * SnapshotBytes) + 4 + 4 + 4 + 1;
    /// <summary>
    /// The terms follow the order of the snapshot's Encode and add up to 47. The fixed offsets
    /// there and in DecodeSnapshot must change together with this sum.
    /// </summary>
    private const int SnapshotBytes = 8 + 8 + 4 + 4 + 1 + 1 + 8 + 8 + 1 + 1 + 1 + 1 + 1;
    private const long MaxDeltaTicks = Clock.TicksPerSecond;

    /// <summary>
    /// Brotli's quality for the body. The densest setting (11) keeps a match tree of 32 MiB and took the game's
    /// resident memory up by as much while a finished run was written, for about five seconds of a core; at 5 the
    /// encoder needs a few MiB and some tens of milliseconds, and a 7-minute session's file grows by about a tenth
    /// (63 to 70 KB).
    /// </summary>
    private const int BodyQuality = 5;

    /// <summary>
    /// Nothing reaches the output until the body is packed, because the header in front of it holds
    /// the body's length and hash. The output is left open for the caller.
    /// </summary>
    public static void Write(Stream output, Replay replay)
    {
        using var bodyBytes = new MemoryStream();
        // Disposal order matters: the writer flushes into Brotli, then Brotli writes its last
        // block, both before the length is read below. A closed MemoryStream throws on Length,
        // hence leaveOpen.
        using (var brotli = new BrotliStream(bodyBytes, new BrotliCompressionOptions { Quality = BodyQuality }, leaveOpen: true))
        using (var body = new BinaryWriter(brotli, Encoding.UTF8, leaveOpen: true))
            WriteBody(body, replay);

        using var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        WriteText(w, replay.GameVersion, shortLength: true);
        // No length goes in front of the hash; the reader takes exactly 32 bytes here.
        w.Write(replay.ContentHash);
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is cut to the stream's length.
        var packed = bodyBytes.GetBuffer().AsSpan(0, (int)bodyBytes.Length);
        w.Write((int)bodyBytes.Length);
        w.Write(SHA256.HashData(packed));
        w.Write(packed);
    }

    public static byte[] ToBytes(Replay replay)
    {
        using var stream = new MemoryStream();
        Write(stream, replay);
        return stream.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>; a <see cref="ReplayException"/> with one line when it is not one.</summary>
    public static Replay Read(byte[] bytes)
    {
        // A ReplayException from the checks passes the filter untouched with its own message; only
        // failures of the stream, the unpacking or the text decoding are wrapped.
        try
        {
            return ReadChecked(bytes);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or DecoderFallbackException)
        {
            throw new ReplayException($"The replay is damaged: {(e is EndOfStreamException ? "it ends too soon" : e.Message)}.", e);
        }
    }

    /// <summary>The file at <paramref name="path"/>, used only as the file it names; refused in one line when it cannot be read or is no replay.</summary>
    public static Replay ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            // A folder also fails the Exists test below, so it is tested first to get its own
            // message.
            if (Directory.Exists(path))
                throw new ReplayException($"The replay '{path}' cannot be read: it is a folder.");
            var info = new FileInfo(path);
            if (!info.Exists)
                throw new ReplayException($"There is no replay file '{path}'.");
            // The size comes from the file's metadata, so an oversized file is refused without
            // being read into memory.
            if (info.Length > MaxFileBytes)
                throw new ReplayException($"'{path}' is too large to be a replay ({info.Length} bytes).");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException($"The replay '{path}' cannot be read: {e.Message}", e);
        }

        return Read(bytes);
    }

    private static Replay ReadChecked(byte[] bytes)
    {
        if (bytes.Length > MaxFileBytes)
            throw new ReplayException($"The file is too large to be a replay ({bytes.Length} bytes).");
        using var stream = new MemoryStream(bytes, writable: false);
        using var r = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
        // Tested first, so that an unrelated file is called no replay instead of a damaged one.
        if (bytes.Length < Magic.Length || !r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            throw new ReplayException("The file is not a Swarmbreak replay.");
        var format = r.ReadUInt16();
        // Comes before the other header fields, since another format may lay them out differently.
        if (format != FormatVersion)
            throw new ReplayException($"The replay is in format {format}; this game reads format {FormatVersion}.");
        var version = ReadText(r, shortLength: true, 200, "the game version");
        var contentHash = r.ReadBytes(32);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // length is tested by hand. Read turns this exception into "it ends too soon".
        if (contentHash.Length != 32)
            throw new EndOfStreamException();
        var bodyLength = r.ReadInt32();
        var checksum = r.ReadBytes(32);
        if (checksum.Length != 32)
            throw new EndOfStreamException();
        // The body must run exactly to the end of the file, so both a cut file and one with bytes
        // appended fail. The hash below relies on this when it takes everything from the current
        // position.
        if (bodyLength < 0 || bodyLength != stream.Length - stream.Position)
            throw new ReplayException("The replay is damaged: its body is not the length its header gives.");
        // The hash covers the packed bytes, so a mismatch is found before anything is unpacked.
        if (!SHA256.HashData(bytes.AsSpan((int)stream.Position)).AsSpan().SequenceEqual(checksum))
            throw new ReplayException("The replay is damaged: its body does not match its checksum.");

        using var body = new MemoryStream();
        using (var brotli = new BrotliStream(stream, CompressionMode.Decompress, leaveOpen: true))
        {
            var buffer = new byte[81920];
            int n;
            // The total is tested after every chunk, so a small file that unpacks enormously is
            // stopped at most 81,920 bytes past the limit.
            while ((n = brotli.Read(buffer, 0, buffer.Length)) > 0)
            {
                body.Write(buffer, 0, n);
                if (body.Length > MaxBodyBytes)
                    throw new ReplayException("The replay is damaged: its body unpacks to more than a replay can hold.");
            }
        }

        body.Position = 0;
        using var b = new BinaryReader(body, new UTF8Encoding(false, throwOnInvalidBytes: true));
        var replay = ReadBody(b, version, contentHash);
        // Bytes left over mean that the counts inside the body do not account for all of it.
        if (body.Position != body.Length)
            throw new ReplayException("The replay is damaged: there is more in it than it describes.");
        return replay;
    }

    private static void WriteBody(BinaryWriter w, Replay replay)
    {
        w.Write(replay.Seed);
        // Only the instant is kept: 14:00 at +02:00 is stored as 12:00 UTC and comes back with a
        // zero offset.
        w.Write(replay.ClockStart.UtcTicks);
        // One bit per option: debug overlays with a daily run give 1 | 4 = 5. ReadBody tests the
        // same bits.
        w.Write((byte)((replay.DebugOverlays ? 1 : 0) | (replay.StartCombat ? 2 : 0) | (replay.StartDaily ? 4 : 0) | (replay.NoGovernor ? 8 : 0)));
        w.Write((byte)replay.Stress);
        w.Write((byte)replay.Grants.Count);
        foreach (var grant in replay.Grants)
        {
            WriteText(w, grant.AbilityUID ?? "", shortLength: true);
            w.Write((byte)grant.Level);
        }

        w.Write(replay.Profile.Count);
        foreach (var (key, value) in replay.Profile)
        {
            WriteText(w, key, shortLength: false);
            // The tag byte tells ReadBody which type follows. Anything other than an int or a
            // float is stored as its text and comes back as a string.
            switch (value)
            {
                case int i:
                    w.Write((byte)1);
                    w.Write(i);
                    break;
                case float f:
                    w.Write((byte)2);
                    // The raw bits bring back exactly the same float, without rounding through
                    // text.
                    w.Write(BitConverter.SingleToInt32Bits(f));
                    break;
                default:
                    w.Write((byte)3);
                    WriteText(w, value.ToString() ?? "", shortLength: false);
                    break;
            }
        }

        w.Write(replay.RunStartTick);
        w.Write(replay.Frames.Count);
        // Starts as all zeros, so the first tick is stored as its difference from zero; ReadBody
        // must start from the same state.
        var previous = new byte[FrameBytes];
        var current = new byte[FrameBytes];
        var delta = new byte[FrameBytes];
        foreach (var frame in replay.Frames)
        {
            Encode(frame, current);
            // Compares with the last tick's full record, not its delta. The two buffers then trade
            // places, which works because Encode overwrites every byte.
            Delta(previous, current, delta);
            w.Write(delta);
            (previous, current) = (current, previous);
        }

        w.Write(replay.Checkpoints.Count);
        foreach (var point in replay.Checkpoints)
        {
            w.Write(point.Tick);
            w.Write(point.Hash);
        }
    }

    /// <summary>
    /// Checks each count before sizing a list by it, and each value before it enters the replay,
    /// even though the checksum has already matched.
    /// </summary>
    private static Replay ReadBody(BinaryReader r, string version, byte[] contentHash)
    {
        var seed = r.ReadInt64();
        var clockTicks = r.ReadInt64();
        if (clockTicks < DateTimeOffset.MinValue.UtcTicks || clockTicks > DateTimeOffset.MaxValue.UtcTicks)
            throw new ReplayException("The replay is damaged: its clock is out of range.");
        var flags = r.ReadByte();
        // Four bits are defined, so 15 is the highest value. Bits 2 and 4 together would start
        // both a combat and a daily run, which is refused.
        if (flags > 15 || (flags & 6) == 6)
            throw new ReplayException("The replay is damaged: it sets options this game does not know.");
        var stress = r.ReadByte();
        if (stress is < 1 or > MaxStress)
            throw new ReplayException($"The replay is damaged: its stress factor {stress} is outside 1-{MaxStress}.");
        // A single byte, so there are at most 255 grants and the list needs no further bound.
        var grantCount = r.ReadByte();
        var grants = new List<AbilityUIDLevelpair>(grantCount);
        for (var i = 0; i < grantCount; i++)
        {
            var id = ReadText(r, shortLength: true, 64, "a granted skill");
            if (id.Length == 0 || !id.All(c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_'))
                throw new ReplayException("The replay is damaged: a granted skill has no valid id.");
            grants.Add(new AbilityUIDLevelpair(id, r.ReadByte()));
        }

        var profileCount = r.ReadInt32();
        if (profileCount < 0 || profileCount > MaxProfileEntries)
            throw new ReplayException($"The replay is damaged: its profile holds {profileCount} values.");
        var profile = new List<KeyValuePair<string, object>>(profileCount);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < profileCount; i++)
        {
            var key = ReadText(r, shortLength: false, 1024, "a profile key");
            // Add returns false for a key already seen. The comparison is ordinal, so keys that
            // differ only in case count as two.
            if (key.Length == 0 || !keys.Add(key))
                throw new ReplayException("The replay is damaged: its profile has an empty or repeated key.");
            // The int, float and string arms share no common type, so each converts to object on
            // its own. Without the string arm, an int would be widened to a float before boxing.
            object value = r.ReadByte() switch
            {
                1 => r.ReadInt32(),
                2 => BitConverter.Int32BitsToSingle(r.ReadInt32()),
                3 => ReadText(r, shortLength: false, MaxTextBytes, "a profile value", anyCharacters: true),
                _ => throw new ReplayException($"The replay is damaged: the profile value '{Shorten(key)}' has no known type."),
            };
            profile.Add(new(key, value));
        }

        var runStart = r.ReadInt32();
        var frameCount = r.ReadInt32();
        if (frameCount < 0 || frameCount > MaxFrames)
            throw new ReplayException($"The replay is damaged: it claims {frameCount} ticks.");
        // The tick count itself is allowed: with 600 ticks, -1 to 600 pass and 601 is refused.
        if (runStart < -1 || runStart > frameCount)
            throw new ReplayException("The replay is damaged: its run begins outside its ticks.");
        // The count is only a claim until the ticks are read, so at most 65,536 places are
        // reserved up front and the list grows from there.
        var frames = new List<ReplayFrame>(Math.Min(frameCount, 1 << 16));
        var bytes = new byte[FrameBytes];
        var previous = new byte[FrameBytes];
        for (var i = 0; i < frameCount; i++)
        {
            var delta = r.ReadBytes(FrameBytes);
            if (delta.Length != FrameBytes)
                throw new EndOfStreamException();
            Undelta(previous, delta, bytes);
            // Ticks are numbered from 1 in error messages, as they are in the checkpoints.
            frames.Add(Decode(bytes, i + 1));
            (previous, bytes) = (bytes, previous);
        }

        var pointCount = r.ReadInt32();
        if (pointCount < 0 || pointCount > frameCount)
            throw new ReplayException("The replay is damaged: it holds more checkpoints than ticks.");
        var points = new List<ReplayCheckpoint>(pointCount);
        var last = 0;
        for (var i = 0; i < pointCount; i++)
        {
            var tick = r.ReadInt32();
            // Ticks must rise strictly from at least 1. In a 150-tick replay 60, 120 passes, while
            // 60, 60 or 60, 180 is refused.
            if (tick <= last || tick > frameCount)
                throw new ReplayException("The replay is damaged: its checkpoints are out of order.");
            points.Add(new ReplayCheckpoint(tick, r.ReadUInt64()));
            last = tick;
        }

        return new Replay
        {
            GameVersion = version,
            ContentHash = contentHash,
            Seed = seed,
            ClockStart = new DateTimeOffset(clockTicks, TimeSpan.Zero),
            DebugOverlays = (flags & 1) != 0,
            StartCombat = (flags & 2) != 0,
            StartDaily = (flags & 4) != 0,
            NoGovernor = (flags & 8) != 0,
            Stress = stress,
            Grants = grants,
            Profile = profile,
            RunStartTick = runStart,
            Frames = frames,
            Checkpoints = points,
        };
    }

    // A tick's settled input is mostly what the last tick's systems left, and what its systems leave is mostly
    // what it settled: each is written as its difference from that, the rest of the tick from the last tick's.
    private const int SettledAt = 8;
    /// <summary>
    /// Byte 55; this snapshot ends at 102, where the screen's fields begin.
    /// </summary>
    private const int SeenAt = 8 + SnapshotBytes;

    /// <summary>
    /// XOR leaves zero wherever a byte equals its basis, so steady input becomes long runs of zeros
    /// that Brotli packs tightly. A byte going from 4 to 5 is stored as 1.
    /// </summary>
    private static void Delta(ReadOnlySpan<byte> previous, ReadOnlySpan<byte> current, Span<byte> delta)
    {
        for (var i = 0; i < FrameBytes; i++)
        {
            // Byte 8, the first settled one, is compared with the previous tick's byte 55, the
            // same field as its systems left it. Byte 55 is compared with this tick's byte 8.
            var basis = i switch
            {
                >= SettledAt and < SeenAt => previous[i + SnapshotBytes],
                >= SeenAt and < SeenAt + SnapshotBytes => current[i - SnapshotBytes],
                _ => previous[i],
            };
            delta[i] = (byte)(current[i] ^ basis);
        }
    }

    /// <summary>
    /// Reverses Delta, since XOR with the same basis restores the byte. The loop must run upwards:
    /// a seen byte needs the settled byte 47 places before it, already restored in current.
    /// </summary>
    private static void Undelta(ReadOnlySpan<byte> previous, ReadOnlySpan<byte> delta, Span<byte> current)
    {
        for (var i = 0; i < FrameBytes; i++)
        {
            var basis = i switch
            {
                >= SettledAt and < SeenAt => previous[i + SnapshotBytes],
                >= SeenAt and < SeenAt + SnapshotBytes => current[i - SnapshotBytes],
                _ => previous[i],
            };
            current[i] = (byte)(delta[i] ^ basis);
        }
    }

    /// <summary>
    /// Expects a span of FrameBytes and fills all of it; Decode reads the same offsets.
    /// </summary>
    private static void Encode(in ReplayFrame frame, Span<byte> to)
    {
        BitConverter.TryWriteBytes(to, frame.DeltaTicks);
        Encode(frame.Settled, to[8..]);
        Encode(frame.Seen, to[(8 + SnapshotBytes)..]);
        var rest = to[(8 + (2 * SnapshotBytes))..];
        BitConverter.TryWriteBytes(rest, frame.ScreenWidth);
        BitConverter.TryWriteBytes(rest[4..], frame.ScreenHeight);
        BitConverter.TryWriteBytes(rest[8..], frame.DpiScale);
        rest[12] = Flag(frame.OverBudget);
    }

    private static void Encode(in InputSnapshot s, Span<byte> to)
    {
        BitConverter.TryWriteBytes(to, s.KeysHeld);
        BitConverter.TryWriteBytes(to[8..], s.KeysWasHeld);
        BitConverter.TryWriteBytes(to[16..], s.PadHeld);
        BitConverter.TryWriteBytes(to[20..], s.PadWasHeld);
        to[24] = Flag(s.PointerHeld);
        to[25] = Flag(s.PointerWasHeld);
        BitConverter.TryWriteBytes(to[26..], s.PointerPosition.X);
        BitConverter.TryWriteBytes(to[30..], s.PointerPosition.Y);
        BitConverter.TryWriteBytes(to[34..], s.GamepadStick.X);
        BitConverter.TryWriteBytes(to[38..], s.GamepadStick.Y);
        to[42] = Flag(s.GamepadConnected);
        to[43] = (byte)s.LastDevice;
        to[44] = Flag(s.FocusLost);
        to[45] = Flag(s.FocusGained);
        to[46] = Flag(s.QuitRequested);
    }

    private static ReplayFrame Decode(ReadOnlySpan<byte> from, int tick)
    {
        var delta = BitConverter.ToInt64(from);
        // A tick of zero length is valid, and so is one of exactly a second.
        if (delta < 0 || delta > MaxDeltaTicks)
            throw new ReplayException($"The replay is damaged: tick {tick} lasts {delta} clock units.");
        var rest = from[(8 + (2 * SnapshotBytes))..];
        var width = BitConverter.ToInt32(rest);
        var height = BitConverter.ToInt32(rest[4..]);
        var dpi = BitConverter.ToSingle(rest[8..]);
        // NaN fails both comparisons in the last pattern, so it would pass as a scale without the
        // IsFinite test.
        if (width is < 1 or > MaxScreenSide || height is < 1 or > MaxScreenSide || !float.IsFinite(dpi) || dpi is <= 0 or > 16)
            throw new ReplayException($"The replay is damaged: the view at tick {tick} has no usable size.");
        if (rest[12] > 1)
            throw new ReplayException($"The replay is damaged: tick {tick} has an unknown load mark.");
        return new ReplayFrame(delta, DecodeSnapshot(from[8..], tick), DecodeSnapshot(from[(8 + SnapshotBytes)..], tick), width, height, dpi,
            rest[12] == 1);
    }

    private static InputSnapshot DecodeSnapshot(ReadOnlySpan<byte> from, int tick)
    {
        // Sets one bit for each valid key: a count of 3 gives binary 111. The count must stay
        // below 64, and below 32 for the pad, because the shift wraps there and the mask would
        // become zero.
        var keyMask = (1UL << (int)Key.Count) - 1;
        var padMask = (1U << (int)PadButton.Count) - 1;
        var keys = BitConverter.ToUInt64(from);
        var keysWas = BitConverter.ToUInt64(from[8..]);
        var pad = BitConverter.ToUInt32(from[16..]);
        var padWas = BitConverter.ToUInt32(from[20..]);
        var pointer = new Vector2(BitConverter.ToSingle(from[26..]), BitConverter.ToSingle(from[30..]));
        var stick = new Vector2(BitConverter.ToSingle(from[34..]), BitConverter.ToSingle(from[38..]));
        var device = from[43];
        // Bits beyond the known keys and buttons are refused, as are flags other than 0 or 1 and
        // positions that are not finite. A device numbered above Gamepad would need this limit
        // raised.
        var fine = (keys & ~keyMask) == 0 && (keysWas & ~keyMask) == 0 && (pad & ~padMask) == 0 && (padWas & ~padMask) == 0
            && IsFlag(from[24]) && IsFlag(from[25]) && IsFlag(from[42]) && IsFlag(from[44]) && IsFlag(from[45]) && IsFlag(from[46])
            && float.IsFinite(pointer.X) && float.IsFinite(pointer.Y) && MathF.Abs(pointer.X) < 1e6f && MathF.Abs(pointer.Y) < 1e6f
            && float.IsFinite(stick.X) && float.IsFinite(stick.Y) && MathF.Abs(stick.X) <= 1.5f && MathF.Abs(stick.Y) <= 1.5f
            && device <= (byte)InputDevice.Gamepad;
        if (!fine)
            throw new ReplayException($"The replay is damaged: the input at tick {tick} is not input this game can have.");
        return new InputSnapshot(keys, keysWas, pad, padWas, from[24] == 1, from[25] == 1, pointer, stick, from[42] == 1,
            (InputDevice)device, from[44] == 1, from[45] == 1, from[46] == 1);
    }

    private static byte Flag(bool value) => value ? (byte)1 : (byte)0;

    private static bool IsFlag(byte value) => value <= 1;

    /// <summary>
    /// The short form has a one-byte length and cuts the text at 255 bytes; the long form has a
    /// four-byte length and cuts nothing.
    /// </summary>
    private static void WriteText(BinaryWriter w, string text, bool shortLength)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (shortLength)
        {
            var n = Math.Min(bytes.Length, byte.MaxValue);
            w.Write((byte)n);
            w.Write(bytes, 0, n);
            return;
        }

        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private static string ReadText(BinaryReader r, bool shortLength, int maxBytes, string what, bool anyCharacters = false)
    {
        var length = shortLength ? r.ReadByte() : r.ReadInt32();
        // The bound comes before ReadBytes, so a false length cannot ask for a huge buffer.
        if (length < 0 || length > maxBytes)
            throw new ReplayException($"The replay is damaged: {what} is {length} bytes long.");
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length)
            throw new EndOfStreamException();
        // Malformed UTF-8 throws here instead of turning into replacement characters, and Read
        // reports it as damage.
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        // Keys are quoted in one-line messages, which a line break would split. Profile values may
        // hold any character, so their caller turns this test off.
        if (!anyCharacters && text.Any(char.IsControl))
            throw new ReplayException($"The replay is damaged: {what} holds control characters.");
        return text;
    }

    /// <summary>
    /// A key can be 1,024 bytes long; a message shows its first 40 characters and an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
