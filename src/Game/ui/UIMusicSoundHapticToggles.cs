/*
 * Start attaches a static handler to each switch present and OnDestroy detaches it; a click then
 * passes the new value on, as volume 1 or 0 or as the haptic flag.
 */
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>The music, sound and haptics switches, applied to the sound channels and the game instance as they flip.</summary>
public sealed class UIMusicSoundHapticToggles : Behaviour
{
    public UIToggleEntry? Music;
    public UIToggleEntry? Sounds;
    public UIToggleEntry? Vibro;

    protected override void Start()
    {
        Subscribe(Music, OnMusic);
        Subscribe(Sounds, OnSounds);
        Subscribe(Vibro, OnVibro);
    }

    protected override void OnDestroy()
    {
        if (Music is not null)
            Music.OnToggleSwitch -= OnMusic;
        if (Sounds is not null)
            Sounds.OnToggleSwitch -= OnSounds;
        if (Vibro is not null)
            Vibro.OnToggleSwitch -= OnVibro;
    }

    private static void Subscribe(UIToggleEntry? InEntry, UIToggleEntry.OnToggle InHandler)
    {
        if (InEntry is null)
            return;
        // Begin does its work once per entry, so this call and the entry's own Start can come in
        // either order.
        InEntry.Begin();
        // Removing an absent handler does nothing; removing first keeps a repeated call from
        // attaching it twice.
        InEntry.OnToggleSwitch -= InHandler;
        InEntry.OnToggleSwitch += InHandler;
    }

    private static void OnMusic(bool InOn) => Audio.I?.SetMusicVolume(InOn ? 1f : 0f);

    private static void OnSounds(bool InOn) => Audio.I?.SetSFXVolume(InOn ? 1f : 0f);

    private static void OnVibro(bool InOn)
    {
        // With no game instance, neither the flag nor this key is written.
        if (!GameInstance.Exist)
            return;
        GameInstance.I.bHapticEnabled = InOn;
        Persistence.SaveEncrypted(Constants.SaveKeys.ToggleHaptic, InOn ? 1 : 0);
    }
}
