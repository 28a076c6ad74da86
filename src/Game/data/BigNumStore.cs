namespace LoomKit;

/// <summary>Big numbers by UID, with an event after every change.</summary>
public sealed class BigNumStore
{
    public delegate void OnBigNumChange(BigNum Current, BigNum Delta);

    public Dictionary<string, BigNum> BigData = [];

    public event OnBigNumChange? EventOnBigNumChange;

    /// <summary>The stored number, or a fresh zero with that UID that is not stored.</summary>
    public BigNum Get(string UID)
    {
        if (!string.IsNullOrEmpty(UID) && BigData is not null && BigData.TryGetValue(UID, out var stored))
            return stored;
        return new BigNum(UID ?? BigNum.DefaultUID, 0);
    }

    public bool Add(BigNum? Num)
    {
        if (Num is null || string.IsNullOrEmpty(Num.UID))
            return false;
        BigData ??= [];
        if (BigData.TryGetValue(Num.UID, out var stored))
        {
            stored.Amount += Num.Amount;
        }
        else
        {
            stored = new BigNum(Num);
            BigData.Add(stored.UID, stored);
        }

        EventOnBigNumChange?.Invoke(stored, Num);
        return true;
    }

    /// <summary>Subtracts even below zero; big numbers carry no shortfall rule.</summary>
    public bool Remove(BigNum? Num)
    {
        if (Num is null || string.IsNullOrEmpty(Num.UID))
            return false;
        if (BigData is null || !BigData.TryGetValue(Num.UID, out var stored))
        {
            LoomLog.Error("Unable remove BigNum -> there is no such number!");
            return false;
        }

        stored.Amount -= Num.Amount;
        EventOnBigNumChange?.Invoke(stored, Num);
        return true;
    }

    public bool Has(BigNum? Num) =>
        Num is not null && !string.IsNullOrEmpty(Num.UID) && BigData is not null
        && BigData.TryGetValue(Num.UID, out var stored) && stored.Amount >= Num.Amount;
}
