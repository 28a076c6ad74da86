using System.Text;

namespace LoomKit;

/// <summary>
/// The scrambling behind encrypted preferences: UTF-8 bytes XORed with a repeating key, as Base64.
/// It keeps casual edits out of the save, not a determined reader.
/// </summary>
public static class XOREncryption
{
    private const string EmptyKeyMessage = "[ERROR] XOR key is empty!";

    /// <summary>Base64 of the scrambled text; empty (and logged) for an empty key.</summary>
    public static string Encrypt(string value, string key)
    {
        var k = Encoding.UTF8.GetBytes(key);
        if (k.Length == 0)
        {
            LoomLog.Error(EmptyKeyMessage);
            return "";
        }

        var bytes = Encoding.UTF8.GetBytes(value);
        Encode(bytes, k);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The plain text; empty (and logged) for text that is not Base64 or an empty key.</summary>
    public static string Decrypt(string value, string key)
    {
        if (TryDecrypt(value, key, out var text, out var error))
            return text;
        LoomLog.Error(error);
        return "";
    }

    /// <summary>XORs <paramref name="bytes"/> in place with the key repeated; applying it twice restores them.</summary>
    public static void Encode(byte[] bytes, byte[] key)
    {
        if (key.Length == 0)
        {
            LoomLog.Error(EmptyKeyMessage);
            return;
        }

        for (var i = 0; i < bytes.Length; i++)
            bytes[i] ^= key[i % key.Length];
    }

    internal static bool TryDecrypt(string value, string key, out string text, out string error)
    {
        text = "";
        var k = Encoding.UTF8.GetBytes(key);
        if (k.Length == 0)
        {
            error = EmptyKeyMessage;
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(value);
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }

        Encode(bytes, k);
        text = Encoding.UTF8.GetString(bytes);
        error = "";
        return true;
    }
}
