/*
 * Tests the XOR scrambler on two levels: Encode on raw bytes, and Encrypt with Decrypt on text
 * whose scrambled form is Base64. Bad input to the text methods gives an empty string and a logged
 * error instead of an exception, so _world is there to collect the log.
 */
using System.Text;
using LoomKit;

namespace KELT.Tests.Data;

public sealed class XOREncryptionTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, new byte[] { 0xFF, 0x0F }, new byte[] { 0xFE, 0x0D, 0xFC, 0x0B, 0xFA })]
    [InlineData(new byte[] { 9 }, new byte[] { 3, 5, 7 }, new byte[] { 10 })]
    [InlineData(new byte[0], new byte[] { 1 }, new byte[0])]
    public void EncodeXorsWithTheKeyRepeated(byte[] bytes, byte[] key, byte[] expected)
    {
        // Encode overwrites the array it is given, and the key starts again when it runs out: 1^FF
        // = FE, 2^0F = 0D, then 3^FF = FC.
        XOREncryption.Encode(bytes, key);

        Assert.Equal(expected, bytes);
    }

    [Theory]
    [InlineData("{\"a\":1}", "k")]
    [InlineData("Рой вернулся! 🐝", "a-much-longer-key-than-the-text-itself-0123456789")]
    [InlineData("", "key")]
    public void Decrypt_undoes_encrypt(string text, string key)
    {
        var scrambled = XOREncryption.Encrypt(text, key);

        Assert.Equal(text, XOREncryption.Decrypt(scrambled, key));
        // XOR keeps the number of bytes, so the Base64 length equals that of the plain text:
        // {"a":1} has 7 bytes and gives 12 characters.
        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).Length, scrambled.Length);
    }

    [Fact]
    public void Empty_key_scrambles_nothing_and_is_logged()
    {
        Assert.Equal("", XOREncryption.Encrypt("secret", ""));
        Assert.Equal("", XOREncryption.Decrypt("c2VjcmV0", ""));
        // Each of the two calls logs its own error.
        Assert.Equal(2, _world.Errors.Count());
    }

    [Fact]
    public void Text_that_is_not_base64_decrypts_to_nothing_and_is_logged()
    {
        // The exclamation mark is outside the Base64 alphabet, so decoding fails before the key
        // matters.
        Assert.Equal("", XOREncryption.Decrypt("not base64!", "key"));
        Assert.Single(_world.Errors);
    }
}
