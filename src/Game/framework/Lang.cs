namespace LoomKit;

/// <summary>Interface languages; <see cref="NUM"/> is the count.</summary>
public enum Lang
{
    en = 0,
    ru = 1,
    NUM = 2,
}
