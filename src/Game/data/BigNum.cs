using System.Numerics;
using System.Text.Json.Serialization;

namespace LoomKit;

/// <summary>A named amount too large for an int.</summary>
public sealed class BigNum
{
    public const string DefaultUID = "None";

    public string UID = DefaultUID;

    [JsonConverter(typeof(BigIntegerJsonConverter))]
    public BigInteger Amount;

    public BigNum()
    {
    }

    public BigNum(string UIDToSet, BigInteger AmountToSet)
    {
        UID = UIDToSet;
        Amount = AmountToSet;
    }

    public BigNum(BigNum? Other)
    {
        if (Other is null)
            return;
        UID = Other.UID;
        Amount = Other.Amount;
    }

    /// <summary>Scales by the coefficient in whole percent (ties to even); the division truncates toward zero.</summary>
    public void ApplyCoef(float Coef)
    {
        if (Coef == 1f)
            return;
        var percent = MathF.Round(Coef * 100f, MidpointRounding.ToEven);
        if (!float.IsFinite(percent))
        {
            LoomLog.Error($"[ERROR] BigNum coefficient must be a finite number, is {Coef}; {this} stays as it was.");
            return;
        }

        Amount = Amount * new BigInteger(percent) / 100;
    }

    public override string ToString() => "BigNum [ " + UID + " , " + Amount + " ]";
}
