using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Storage;

namespace LoomKit;

/// <summary>
/// The current world's stored preferences, or an in-memory stand-in when none is attached. The engine's
/// store rejects some input by throwing (an unpaired surrogate, a store closed with its world); here that
/// is logged and answered with the default, as everywhere in the game.
/// </summary>
internal static class StoredPreferences
{
    private static readonly Func<World, MemoryPreferences> CreateMemory = static _ => new MemoryPreferences();

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key, defaultValue, static (s, k, d) => s.GetInt(k, d), static (m, k, d) => m.GetInt(k, d));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, defaultValue, static (s, k, d) => s.GetFloat(k, d), static (m, k, d) => m.GetFloat(k, d));

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, defaultValue, static (s, k, d) => s.GetString(k, d), static (m, k, d) => m.GetString(k, d));

    public static bool HasKey(string key) =>
        Read(key, false, static (s, k, _) => s.HasKey(k), static (m, k, _) => m.HasKey(k));

    public static void SetInt(string key, int value) =>
        Write(key, value, static (s, k, v) => s.SetInt(k, v), static (m, k, v) => m.SetInt(k, v));

    public static void SetFloat(string key, float value) =>
        Write(key, value, static (s, k, v) => s.SetFloat(k, v), static (m, k, v) => m.SetFloat(k, v));

    public static void SetString(string key, string value) =>
        Write(key, value, static (s, k, v) => s.SetString(k, v), static (m, k, v) => m.SetString(k, v));

    public static void DeleteKey(string key) =>
        Write(key, 0, static (s, k, _) => s.DeleteKey(k), static (m, k, _) => m.DeleteKey(k));

    /// <summary>
    /// The current world's store (or stand-in) and how many changes it has seen; (null, -1) without a world. A value
    /// decoded from the store stays true while both are the same.
    /// </summary>
    public static (object? Store, long Changes) Stamp()
    {
        if (World.CurrentOrNull is not { IsDisposed: false } world)
            return (null, -1);
        if (world.Preferences is not { } store)
        {
            var memory = world.Extension(CreateMemory);
            return (memory, memory.Changes);
        }

        return (store, store.Changes);
    }

    private static T Read<T>(string key, T defaultValue, Func<PreferenceStore, string, T, T> fromStore,
        Func<MemoryPreferences, string, T, T> fromMemory)
    {
        if (World.CurrentOrNull is not { IsDisposed: false } world)
            return defaultValue;
        if (world.Preferences is not { } store)
            return fromMemory(world.Extension(CreateMemory), key, defaultValue);
        try
        {
            return fromStore(store, key, defaultValue);
        }
        catch (Exception e) when (e is ArgumentException or ObjectDisposedException)
        {
            world.Log.Error(e.Message);
            return defaultValue;
        }
    }

    private static void Write<T>(string key, T value, Action<PreferenceStore, string, T> toStore,
        Action<MemoryPreferences, string, T> toMemory)
    {
        if (World.CurrentOrNull is not { IsDisposed: false } world)
            return;
        if (world.Preferences is not { } store)
        {
            toMemory(world.Extension(CreateMemory), key, value);
            return;
        }

        try
        {
            toStore(store, key, value);
        }
        catch (Exception e) when (e is ArgumentException or ObjectDisposedException)
        {
            world.Log.Error(e.Message);
        }
    }
}
