/*
 * Pins down BigNum as a value: its text, its defaults and copies, scaling by a float and its saved
 * JSON form. Amounts are BigInteger, so several rows use thirty digits, which would lose their
 * tail if any step went through a double. The headless world provides the storage for the save
 * test and collects logged errors.
 */
using System.Numerics;
using LoomKit;

namespace KELT.Tests.Data;

public sealed class BigNumTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("GOLD", "0", "BigNum [ GOLD , 0 ]")]
    [InlineData("GOLD", "-17", "BigNum [ GOLD , -17 ]")]
    [InlineData("", "123456789012345678901234567890", "BigNum [  , 123456789012345678901234567890 ]")]
    public void TextShowsUIDAndEveryDigit(string uid, string amount, string text) =>
        Assert.Equal(text, new BigNum(uid, BigInteger.Parse(amount)).ToString());

    [Fact]
    public void Defaults_and_copies()
    {
        Assert.Equal("BigNum [ None , 0 ]", new BigNum().ToString());
        // A null source is accepted and gives the same result as no arguments.
        Assert.Equal("BigNum [ None , 0 ]", new BigNum(null).ToString());
        Assert.Equal("BigNum [ X , 5 ]", new BigNum(new BigNum("X", 5)).ToString());
    }

    /// <summary>
    /// The coefficient first becomes a whole percentage, with halves going to the even number:
    /// 0.125 is 12.5%, becomes 12 and gives 120, while 0.375 is 37.5%, becomes 38 and gives 380.
    /// The integer division by 100 then drops the fraction, so 7 × 50 / 100 is 3 and -7 gives -3.
    /// </summary>
    [Theory]
    [InlineData("1000", 1f, "1000")]
    [InlineData("1000", 1.5f, "1500")]
    [InlineData("1000", 0.125f, "120")]
    [InlineData("1000", 0.375f, "380")]
    [InlineData("7", 0.5f, "3")]
    [InlineData("-7", 0.5f, "-3")]
    [InlineData("99", 0f, "0")]
    [InlineData("10", -2f, "-20")]
    [InlineData("123456789012345678901234567890", 2f, "246913578024691357802469135780")]
    public void Coefficient_scales_in_whole_percent_truncating_toward_zero(string amount, float coef, string expected)
    {
        var num = new BigNum("GOLD", BigInteger.Parse(amount));

        num.ApplyCoef(coef);

        Assert.Equal(BigInteger.Parse(expected), num.Amount);
        Assert.Empty(_world.Errors);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Coefficient_that_is_no_number_changes_nothing(float coef)
    {
        var num = new BigNum("GOLD", 40);

        num.ApplyCoef(coef);

        Assert.Equal(40, num.Amount);
        Assert.Single(_world.Errors);
    }

    [Fact]
    public void Saved_amount_keeps_every_digit()
    {
        var num = new BigNum("GOLD", BigInteger.Parse("-98765432109876543210987654321"));

        Assert.Equal("""{"UID":"GOLD","Amount":-98765432109876543210987654321}""", PersistenceJson.Serialize(num));
        Persistence.SaveEncrypted("Big", num);
        Assert.Equal(num.ToString(), Persistence.GetEncrypted<BigNum?>("Big", null)?.ToString());
        // An amount written as a JSON string is read as well as a bare number.
        Assert.Equal(5, PersistenceJson.Deserialize<BigNum>("""{"Amount":"5"}""")!.Amount);
    }
}
