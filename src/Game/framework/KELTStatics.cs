/*
 * Gathers helpers that reach the running game through TheGameMode, Configs, Audio and the current
 * world instead of taking them as arguments. Address builders turn an item or unit id into a
 * content path; the icon methods feed that path to TryLoadSprite and then swap the picture on a
 * target that is still alive. Hit numbers pass a camera test and a per-frame limit kept in
 * thread-static fields, the one state held here. The remaining methods are short queries and
 * notifications, which check that the singletons they need exist before using them.
 */
using System.Globalization;
using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// Stateless operations shared by the whole game: asset addresses, icon loading, run analytics, pop-up
/// messages, hit numbers and pooled effects, and small item and ability queries. Missing inputs or a
/// missing game mode give none, false, "" or 0.
/// </summary>
public static partial class KELTStatics
{
    public const string ResourceIconFolder = "Assets/_KELT/_Tarnfell/Art/2D/UI_KIT/";
    /// <summary>
    /// Atlas addresses end in an open bracket; the builders append the sprite name and the closing
    /// one, giving "...spriteatlas[NAME]".
    /// </summary>
    public const string AbilityIconAtlas = "Assets/_KELT/Art/2D/AbilityIcons/AbilityIcons.spriteatlas[";
    public const string HeroIconAtlas = "Assets/_KELT/Art/2D/HeroIcons/HeroIcons.spriteatlas[";
    public const string TrophyIconPrefix = "Assets/_KELT/_Tarnfell/Art/2D/Trophies/T_Trophy_";
    /// <summary>
    /// This folder has no trailing slash, unlike its neighbours; UnitVisualAddressablePath adds it.
    /// </summary>
    public const string UnitVisualFolder = "Assets/_KELT/Prefabs/Units/Visual";
    public const string GunVisualFolder = "Assets/_KELT/Prefabs/Units/Visual/Weapons/";
    public const string PickupPrefix = "Assets/_KELT/Prefabs/Pickups/Pickup_";
    public const string BuffUpVFXAddress = "Assets/_KELT/Prefabs/VFX/VFX_BuffUp.prefab";
    public const string LastOnlineError = "Unable to update LastOnline var!";
    public const string FirerateError = "Something went wrong! Please fix it! Firerate value is wrong: {0}";

    /// <summary>The picture of a skill inside the skill-icon atlas.</summary>
    public static string AbilityIconAddress(string? InAbilityUID, string InPostfix = "") => AbilityIconAtlas + InAbilityUID + InPostfix + "]";

    /// <summary>
    /// The item type picks both the folder and the ending: atlas sprites close with "]", single
    /// files with ".png". Another type, or no item, gives "", which TryLoadSprite takes as no
    /// picture and answers without a load or a warning.
    /// </summary>
    public static string IconAddressablesPath(Item? InItem, string? InPostfix)
    {
        if (InItem is null)
            return "";
        var postfix = InPostfix ?? "";
        return InItem.Type switch
        {
            Constants.Inventory.Type_Resource => ResourceIconFolder + InItem.UID + postfix + ".png",
            Constants.Inventory.Type_Ability => AbilityIconAddress(InItem.UID, postfix),
            Constants.Inventory.Type_Unit => HeroIconAtlas + InItem.UID + postfix + "]",
            Constants.Inventory.Type_Trophy => TrophyIconPrefix + InItem.UID + postfix + ".png",
            _ => "",
        };
    }

    /// <summary>
    /// An id "E05" in arena 2 gives "Assets/_KELT/Prefabs/Units/Visual/Enemies/2/E05.prefab".
    /// </summary>
    public static string UnitVisualAddressablePath(string? InUnitID) =>
        string.IsNullOrEmpty(InUnitID) ? "" : UnitVisualFolder + "/" + UnitVisualFolderOf(InUnitID) + "/" + InUnitID + ".prefab";

    /// <summary>"Enemies/BOSSES" for bosses, "Enemies/" and the arena index for enemies, "Heroes" for the rest.</summary>
    public static string UnitVisualFolderOf(string InUnitID)
    {
        if (!InUnitID.StartsWith('E'))
            return "Heroes";
        // Tested before the arena folder, since a boss id also starts with 'E' and would otherwise
        // be sought in the arena's folder.
        if (InUnitID.StartsWith("EB", StringComparison.Ordinal))
            return "Enemies/BOSSES";
        // The address depends on the arena at the time of the call, so the same enemy id can give
        // another path after the arena changes.
        return "Enemies/" + CurrentEnvID().ToString(CultureInfo.InvariantCulture);
    }

    public static string GunVisualAddressablePath(string? InGunID) =>
        string.IsNullOrEmpty(InGunID) ? "" : GunVisualFolder + InGunID + ".prefab";

    public static string PickupAddressablePath(string? a_pickupId) => PickupPrefix + a_pickupId + ".prefab";

    /// <summary>
    /// Attaches or detaches a pair of state callbacks. Both must be given: if either is null,
    /// neither is touched.
    /// </summary>
    public static void ToggleSubsToTheGameStateSwitchEvents(bool bSubs, GameStateController.OnStateResult? InActivateCallback,
        GameStateController.OnStateResult? InDeactivateCallback)
    {
        if (InActivateCallback is null || InDeactivateCallback is null || !TheGameMode.Exist)
            return;
        var mode = TheGameMode.I;
        // Removing comes first even when subscribing, so repeated calls with true still leave one
        // subscription. Removing a handler that is not attached does nothing.
        mode.EventOnStateActivated -= InActivateCallback;
        mode.EventOnStateDeactivated -= InDeactivateCallback;
        if (!bSubs)
            return;
        mode.EventOnStateActivated += InActivateCallback;
        mode.EventOnStateDeactivated += InDeactivateCallback;
    }

    public static void ToggleSubsToTheCombatOver(bool bSubs, CombatGameStateController? InCtr,
        CombatGameStateController.OnCombatOver? InCombatOverCallback)
    {
        if (!InCtr.IsAlive() || InCombatOverCallback is null)
            return;
        // The same remove-then-add order keeps a repeated subscription from firing the callback
        // twice.
        InCtr!.EventOnCombatOver -= InCombatOverCallback;
        if (bSubs)
            InCtr.EventOnCombatOver += InCombatOverCallback;
    }

    /// <summary>
    /// Needs a user whose data is loaded; otherwise it logs an error and writes nothing. The stamp
    /// comes from GameClock, so it follows a clock that was started at another instant.
    /// </summary>
    public static void UpdateLastOnline()
    {
        if (!TheGameMode.Exist || TheGameMode.I.User is not { MyData: not null } user)
        {
            LoomLog.Error(LastOnlineError);
            return;
        }

        user.LastOnline = GameClock.UtcNow;
        user.Save();
    }

    /// <summary>
    /// True only when this call hid the object. Without a live object or loaded user data it
    /// returns false and leaves the object as it was.
    /// </summary>
    public static bool DisableIfFirstSession(GameObject? InGO)
    {
        if (!InGO.IsAlive() || User() is not { MyData: not null } user)
            return false;
        // The first session lasts, for this test, until the TotalCombats stat goes above 0.
        if (user.GetIntStat(Constants.UserStats.TotalCombats) > 0)
            return false;
        InGO!.SetActive(false);
        return true;
    }

    public static bool UserHasUnit(string? InUnitID) =>
        !string.IsNullOrEmpty(InUnitID) && User()?.GetItem(Constants.Inventory.Type_Unit, InUnitID) is not null;

    /// <summary>The camera the run is seen through, or the scene's main one before the game mode has it.</summary>
    public static Camera? GameCamera(World InWorld) =>
        (TheGameMode.Exist ? TheGameMode.I.CamController?.MyCam : null) is { } cam && cam.IsAlive() ? cam : Camera.MainOf(InWorld);

    /// <summary>
    /// Asks the game mode's camera alone, without the fallback to the main camera that GameCamera
    /// has, so without a game mode nothing counts as seen.
    /// </summary>
    public static bool IsSeenByCamera(Vector3 InPos) =>
        TheGameMode.Exist && ExtensionMethods.IsOnScreen(TheGameMode.I.CamController?.MyCam, InPos, 0f, 0f);

    /// <summary>
    /// The cast in the lambda holds because the shared overload hands back the same target it was
    /// given.
    /// </summary>
    public static Task<Sprite?> RefreshItemIcon(SpriteRenderer? target, Item? InItem, Sprite? PrevSprite, string? InPostFix) =>
        RefreshItemIcon(target, InItem, PrevSprite, InPostFix, static (t, s) => ((SpriteRenderer)t).Sprite = s);

    public static Task<Sprite?> RefreshItemIcon(Image? target, Item? InItem, Sprite? PrevSprite, string? InPostFix) =>
        RefreshItemIcon(target, InItem, PrevSprite, InPostFix, static (t, s) => ((Image)t).Sprite = s);

    /// <summary>
    /// Loads a sprite by address with the given token; none, and a warning for a broken one, instead of an
    /// exception: a picture that cannot come keeps whatever was shown before.
    /// </summary>
    public static async Task<Sprite?> TryLoadSprite(World InWorld, string InAddress, CancellationToken InToken)
    {
        if (string.IsNullOrEmpty(InAddress))
            return null;
        try
        {
            return await InWorld.Assets.LoadAsync<Sprite>(InAddress, InToken);
        }
        catch (OperationCanceledException)
        {
            // Cancellation is an expected end, so it gives null without the warning that other
            // failures get.
            return null;
        }
        catch (Exception e)
        {
            InWorld.Log.Warning($"Icon '{InAddress}' could not be loaded: {e.Message}");
            return null;
        }
    }

    public static void ShowBuffUpVFX(Vector3 InPOs, Quaternion InRotation)
    {
        if (World.CurrentOrNull is not { } world)
            return;
        // The caller does not wait for the effect; the token comes from the game mode, so
        // cancelling it can stop the load.
        ShowBuffUp(world, InPOs, InRotation, TheGameMode.GetCancellationToken()).Forget();
    }

    public static Tween? DODefaultPunchScale(Transform? InTransform) =>
        InTransform.IsAlive()
            ? InTransform!.DoPunchScale(new Vector3(0.25f, 0.25f, 0.25f), 0.5f, 1, 1f).SetEase(Ease.InOutSine).SetUpdate(true)
            : null;

    /// <summary>New hit numbers a single frame may start; past it a crowd being shredded stays readable.</summary>
    public const int MaxHitNumbersPerFrame = 6;

    /// <summary>
    /// These three fields form one counter, read and written by TakeHitNumberSlot. Being
    /// thread-static, each thread has its own set, so worlds run on different threads do not use up
    /// each other's share.
    /// </summary>
    [ThreadStatic] private static World? _hitNumbersWorld;
    [ThreadStatic] private static long _hitNumbersFrame;
    [ThreadStatic] private static int _hitNumbersShown;

    /// <summary>
    /// A hit number for a unit's health change: added to the number its last hits started when that one is still
    /// fresh, else a new one (none when damage numbers are switched off, off screen, or past this frame's share).
    /// </summary>
    public static UIUnitHPChangeIndication? PlayHPChangeIndication(Vector3 InPos, AttributeModifier InModifier, object? InOwner = null,
        UIUnitHPChangeIndication? InLast = null, bool bHero = false)
    {
        if (!DisplaySettings.DamageNumbers)
            return null;
        // Merging is tried before the camera and slot tests, so a hit added to an existing number
        // takes no slot and still counts after the frame's limit is reached.
        if (InOwner is not null && InLast is not null && InLast.IsAlive() && InLast.TryAdd(InModifier, InOwner, bHero))
            return InLast;
        // The camera test must stay first: the slot call counts as it checks, and a hit off screen
        // would otherwise use up a slot.
        if (!IsSeenByCamera(InPos) || !TakeHitNumberSlot())
            return null;
        // The pool may give no object; the result is then null, and the caller has no number to
        // pass as InLast next time.
        var shown = TheObjectPool.Get(Constants.PoolObjects.UIUnitHPChangeIndication, InPos, Quaternion.Identity, true)?
            .GetComponent<UIUnitHPChangeIndication>();
        shown?.Show(InModifier, InOwner, bHero);
        return shown;
    }

    public static void PlayVFXPool(string? InVFXID, Vector3 InPos)
    {
        if (IsSeenByCamera(InPos))
            TheObjectPool.Get(InVFXID, InPos, Quaternion.Identity, true);
    }

    /// <summary>
    /// When only on-screen sounds are wanted, the position is tested against the world's main
    /// camera, not the game mode's camera used by IsSeenByCamera.
    /// </summary>
    public static void PlayInGameSound(string? InSoundUID, Vector3 InPosition, bool InbOnScreenOnly)
    {
        if (string.IsNullOrEmpty(InSoundUID))
            return;
        if (InbOnScreenOnly && !ExtensionMethods.IsOnScreen(World.CurrentOrNull is { } world ? Camera.MainOf(world) : null, InPosition, 0f, 0f))
            return;
        Audio.I?.PlaySound(InSoundUID, -1, Audio.ESFXType.INGAME);
    }

    public static void PopUpMessage(string? InSID)
    {
        // Checked before the sound, so no notification is heard when there is no UI or no text to
        // show.
        if (!TheGameMode.Exist || TheGameMode.I.UI is null || string.IsNullOrEmpty(InSID))
            return;
        Audio.I?.PlaySound(Constants.Sounds.Notification, -1, Audio.ESFXType.UI);
        UIPopUps.Show(InSID);
    }

    public static bool IsUnit(Item? InItem) => InItem?.Type == Constants.Inventory.Type_Unit;

    public static bool IsUpgrade(Item? InItem) => InItem?.Type == Constants.Inventory.Type_Upgrade;

    public static bool IsAbility(Item? InItem) => InItem?.Type == Constants.Inventory.Type_Ability;

    /// <summary>"AB_DAMAGE_AURA_3" → ("AB_DAMAGE_AURA", 3); no underscore past the first character gives (none, 0).</summary>
    public static AbilityUIDLevelpair AsUIDAndLevel(string? InString)
    {
        if (string.IsNullOrEmpty(InString))
            return new AbilityUIDLevelpair(null, 0);
        // The last underscore is the cut, because the ability name may contain others. The key
        // must therefore carry its level: "AB_DAMAGE_AURA" alone would split into "AB_DAMAGE" and
        // level 0.
        var cut = InString.LastIndexOf('_');
        // A cut at 0, as in "_3", would leave an empty name and counts as no pair.
        if (cut <= 0)
            return new AbilityUIDLevelpair(null, 0);
        // Only the game's own keys come here; a level that is not a number reads as 0.
        int.TryParse(InString.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level);
        return new AbilityUIDLevelpair(InString[..cut], level);
    }

    /// <summary>
    /// Looks up the exact level, so a known ability at a level without data does not exist.
    /// </summary>
    public static bool AbilityExists(AbilityUIDLevelpair InPair) =>
        Configs.Exist && Configs.I.Abilities?.GetAbilityData(InPair.AbilityUID, InPair.Level) is not null;

    public static AbilityData.EType AbilityType(AbilityUIDLevelpair InPair)
    {
        if (!InPair.IsValid() || !Configs.Exist || Configs.I.Abilities is not { } abilities)
            return AbilityData.EType.NONE;
        // The type is read from level 0 whatever level the pair has, so it relies on the ability
        // having data at that level.
        return abilities.GetAbilityData(InPair.AbilityUID, 0)?.Type ?? AbilityData.EType.NONE;
    }

    /// <summary>
    /// Gives the pair with the highest level among those with this UID, or a pair with no UID and
    /// level 0 when none matches. On equal levels the earlier one stays: levels 1, 3, 3 give the
    /// first 3.
    /// </summary>
    public static AbilityUIDLevelpair GetMaxByLevelFromList(List<AbilityUIDLevelpair>? InList, string? InAbilityUID)
    {
        var best = new AbilityUIDLevelpair(null, 0);
        if (string.IsNullOrEmpty(InAbilityUID) || InList is null)
            return best;
        var found = false;
        foreach (var pair in InList)
        {
            // The flag lets the first match in whatever its level; comparing levels alone would
            // drop a match at level 0, since the starting value is also 0.
            if (pair.AbilityUID != InAbilityUID || (found && pair.Level <= best.Level))
                continue;
            best = pair;
            found = true;
        }

        return best;
    }

    /// <summary>The attribute of exactly that name; NONE for anything else (no numbers, lists or padding).</summary>
    public static Attribute.EType ToEnum(string? InString) =>
        !string.IsNullOrEmpty(InString) && Enum.TryParse<Attribute.EType>(InString, false, out var type) && type.ToString() == InString
            ? type
            : default;

    /// <summary>
    /// The cooldown is the reciprocal of the rate: 4 gives 0.25. Zero, negative values and NaN fail
    /// the test, are logged and give 1, which avoids a division by zero.
    /// </summary>
    public static float CooldownFromFirerate(float InFirerate)
    {
        if (InFirerate > 0)
            return 1f / InFirerate;
        LoomLog.Error(string.Format(FirerateError, InFirerate));
        return 1f;
    }

    /// <summary>
    /// The combat count is read at the moment of the call, so raising the stat before or after it
    /// changes the number sent.
    /// </summary>
    public static void Analytics_CombatStartEvent()
    {
        if (User() is not { MyData: not null } user)
            return;
        SendAnalytics(user, Constants.Analytics.Event.CombatStart, new Dictionary<string, object?>
        {
            [Constants.Analytics.Params.TotalCombats] = user.GetIntStat(Constants.UserStats.TotalCombats),
        });
    }

    public static void Analytics_CombatEndEvent(CombatResultData.EResult InResult)
    {
        if (User() is not { MyData: not null } user)
            return;
        // The result goes out as the enum member's name, so renaming a member changes the value in
        // the analytics.
        SendAnalytics(user, Constants.Analytics.Event.CombatEnd, new Dictionary<string, object?>
        {
            [Constants.Analytics.Params.TotalCombats] = user.GetIntStat(Constants.UserStats.TotalCombats),
            [Constants.Analytics.Params.CombatResult] = InResult.ToString(),
        });
    }

    private static bool TakeHitNumberSlot()
    {
        var world = World.CurrentOrNull;
        var frame = world?.Clock.FrameCount ?? 0;
        // Counted per world as well as per frame: two worlds can stand at the same frame number.
        if (frame != _hitNumbersFrame || !ReferenceEquals(world, _hitNumbersWorld))
        {
            _hitNumbersWorld = world;
            _hitNumbersFrame = frame;
            _hitNumbersShown = 0;
        }

        // The old count is compared and then raised: with a limit of 6, counts 0 to 5 pass and the
        // seventh request of the frame is refused.
        return _hitNumbersShown++ < MaxHitNumbersPerFrame;
    }

    private static UserController? User() => TheGameMode.Exist ? TheGameMode.I.User : null;

    private static void SendAnalytics(UserController InUser, string InEvent, Dictionary<string, object?> InParams) =>
        PlatformServices.Analytics(InUser.World).LogEvent(InEvent, InParams);

    /// <summary>
    /// The running combat's own state decides the arena when there is a combat controller; the
    /// stored id serves only without one.
    /// </summary>
    private static int CurrentEnvID() =>
        TheGameMode.Exist && TheGameMode.I.CombatStateCtr is { } combat ? combat.State.envID : QVAStatics.GetEnvID();

    /// <summary>
    /// Returns the new sprite, which the caller passes as PrevSprite next time so that it gets
    /// released. Null means nothing was swapped: PrevSprite was not released, so the caller should
    /// keep its reference.
    /// </summary>
    private static async Task<Sprite?> RefreshItemIcon(Component? target, Item? InItem, Sprite? PrevSprite, string? InPostFix,
        Action<Component, Sprite> InShow)
    {
        if (!target.IsAlive() || InItem is null)
            return null;
        var sprite = await TryLoadSprite(target!.World, IconAddressablesPath(InItem, InPostFix), TheGameMode.GetCancellationToken());
        // The target can be destroyed during the await, so it is checked again before its world or
        // picture is touched.
        if (sprite is null || !target.IsAlive())
            return null;
        // The old sprite is released only once its replacement has arrived, so a failed load
        // leaves the shown picture loaded.
        ReleaseIcon(target.World, PrevSprite);
        InShow(target, sprite);
        return sprite;
    }

    private static void ReleaseIcon(World InWorld, Sprite? InSprite)
    {
        if (InSprite is not null)
            InWorld.Assets.ReleaseAsset(InSprite);
    }

    private static async Task ShowBuffUp(World InWorld, Vector3 InPos, Quaternion InRotation, CancellationToken InToken)
    {
        var instance = await InWorld.Assets.InstantiateAsync(BuffUpVFXAddress, null, InToken);
        // Position and rotation are set after the load, and only if the instance survived it.
        if (instance.IsAlive())
        {
            instance.Transform.Position = InPos;
            instance.Transform.Rotation = InRotation;
        }
    }
}
