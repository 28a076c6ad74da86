using LoomKit;

namespace KELT;

/// <summary>The saved player profile, one encrypted JSON object under <see cref="Constants.SaveKeys.UserData"/>.</summary>
public sealed class UserData
{
    public DateTime Created;
    public DateTime LastOnline;
    public string ActiveUnitID = "";
    public ItemStore? Inv = new();
    public FStats? Stats = new();

    /// <summary>
    /// The saved profile, its impossible values clamped (<see cref="ProfileLimits"/>) and topped up with the
    /// start inventory, or a new one when none can be read.
    /// </summary>
    public static UserData Load()
    {
        var loaded = Persistence.GetEncrypted<UserData?>(Constants.SaveKeys.UserData, null);
        if (loaded is null)
        {
            UnreadableSaveBackup.Keep(Constants.SaveKeys.UserData);
            return New();
        }

        ProfileLimits.ClampValues(loaded);
        ValidateInitialInventory(loaded);
        ProfileLimits.ClampActiveHero(loaded);
        return loaded;
    }

    /// <summary>A first-start profile holding the start inventory, with its first hero active. Not saved here.</summary>
    public static UserData New()
    {
        var data = new UserData();
        var initial = InitialInventory();
        data.Inv!.Add(initial, true);
        var firstHero = data.Inv.Get(Constants.Inventory.Type_Unit)?.Values.FirstOrDefault();
        if (firstHero is null)
            LoomLog.Error("[ERROR] The initial inventory holds no hero!");
        data.ActiveUnitID = firstHero?.UID ?? "";
        data.Created = data.LastOnline = GameClock.UtcNow;
        return data;
    }

    /// <summary>
    /// Adds every start item the profile does not hold in full. Holding less than an item's amount counts as
    /// missing, so that whole amount is added again.
    /// </summary>
    public static void ValidateInitialInventory(UserData? a_userData)
    {
        if (a_userData?.Inv is not { } inv)
            return;
        foreach (var item in InitialInventory())
        {
            if (!inv.Has(item))
                inv.Add(item, true);
        }
    }

    // Read without creating an empty configuration object as a side effect.
    private static List<Item> InitialInventory()
    {
        if (Configs.Exist && Configs.I.Start is { } start)
            return start.InitialInventory;
        LoomLog.Error("[ERROR] There is no start configuration: the initial inventory is empty!");
        return [];
    }
}
