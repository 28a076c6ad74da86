using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Swarmbreak.Engine.Storage;

/// <summary>
/// The stored preferences as text that survives a paste: "SWB1.", the snapshot in base64url, ".", and the first
/// 8 bytes of its SHA-256 in hex. Pasted text is treated as hostile: it is measured before it is read, only the
/// code's own characters are accepted (white space around and inside is dropped, as mail and chat wrap lines),
/// the version and the checksum must match, and the snapshot inside must decode as a whole.
/// </summary>
public static class SaveCode
{
    public const string Prefix = "SWB";
    public const int Version = 1;

    /// <summary>No profile comes near this; longer text is refused before anything is decoded.</summary>
    public const int MaxLength = 512 * 1024;

    private const int ChecksumBytes = 8;

    /// <summary>The code of a snapshot taken with <see cref="PreferenceStore.Snapshot"/>.</summary>
    public static string Encode(byte[] snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        return $"{Prefix}{Version}.{Base64Url.EncodeToString(snapshot)}.{Checksum(snapshot)}";
    }

    /// <summary>The snapshot inside the code, or false with a sentence saying why the code is refused.</summary>
    public static bool TryDecode(string? text, out byte[] snapshot, out string problem) => TryDecode(text, out snapshot, out _, out problem);

    /// <summary>As <see cref="TryDecode(string?, out byte[], out string)"/>, with the kind of refusal as well.</summary>
    public static bool TryDecode(string? text, out byte[] snapshot, out SaveCodeRefusal refusal, out string problem)
    {
        snapshot = [];
        problem = "";
        refusal = SaveCodeRefusal.None;
        if (string.IsNullOrWhiteSpace(text))
            return Refuse(SaveCodeRefusal.Empty, "the code is empty", out refusal, out problem);
        if (text.Length > MaxLength)
            return Refuse(SaveCodeRefusal.TooLong, $"the text is {text.Length} characters long, more than any save code ({MaxLength})", out refusal, out problem);

        var code = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
                code.Append(c);
        }

        var parts = code.ToString().Split('.');
        if (parts.Length != 3 || !parts[0].StartsWith(Prefix, StringComparison.Ordinal))
            return Refuse(SaveCodeRefusal.NotACode, "this is not a save code of this game", out refusal, out problem);
        if (!int.TryParse(parts[0].AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var version))
            return Refuse(SaveCodeRefusal.NotACode, "this is not a save code of this game", out refusal, out problem);
        if (version != Version)
            return Refuse(SaveCodeRefusal.OtherVersion, $"the code is version {version} and this game reads version {Version}", out refusal, out problem);
        if (parts[1].Length == 0 || !IsBase64Url(parts[1]) || !Base64Url.IsValid(parts[1]))
            return Refuse(SaveCodeRefusal.BadCharacters, "the code has characters a save code never has, or is cut short", out refusal, out problem);
        var bytes = Base64Url.DecodeFromChars(parts[1]);
        if (!string.Equals(parts[2], Checksum(bytes), StringComparison.Ordinal))
            return Refuse(SaveCodeRefusal.Checksum, "the checksum does not match: the code was changed or cut short", out refusal, out problem);
        try
        {
            PreferenceFile.Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            return Refuse(SaveCodeRefusal.DamagedInside, $"the profile inside is damaged ({e.Message})", out refusal, out problem);
        }

        snapshot = bytes;
        return true;
    }

    private static bool IsBase64Url(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
                return false;
        }

        return true;
    }

    private static string Checksum(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, ChecksumBytes));

    private static bool Refuse(SaveCodeRefusal kind, string why, out SaveCodeRefusal refusal, out string problem)
    {
        refusal = kind;
        problem = why;
        return false;
    }
}
