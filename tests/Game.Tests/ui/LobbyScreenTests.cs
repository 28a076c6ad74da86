/*
 * Checks the lobby as a player meets it: which parts a newcomer sees, the trophies shelf, the
 * settings switches, the language choice and quitting. Each test builds its own LobbyRig, for a
 * new or a returning player, and disposes it at the end. Actions go mostly through taps on real
 * buttons, and results are read from the widgets as well as from stored settings, audio, screen
 * and profile.
 */
using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests.Ui;

/// <summary>The authored lobby screen: what a newcomer sees, the trophies shelf and the settings panel.</summary>
public class LobbyScreenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_time_player_sees_no_counter_upgrades_heroes_or_trophies_only_the_words_for_a_newcomer(bool returning)
    {
        using var lobby = new LobbyRig(returning);
        lobby.Seconds(0.5);
        var ui = lobby.UI;
        // Missing and hidden count the same here. The whole parent chain must be active, since an
        // active object under an inactive parent is not visible.
        bool Shown(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

        Assert.Equal(returning, Shown(ui.SoftResCounter));
        Assert.Equal(returning, Shown(ui.Upgrades));
        // Inactive objects are included so that a hidden button is found and judged by its state.
        Assert.Equal(returning, Shown(lobby.World.FindFirstObjectByType<UIUserUnitsButton>(includeInactive: true)));
        Assert.Equal(returning, Shown(lobby.World.FindFirstObjectByType<UIuserTrophiesButton>(includeInactive: true)));
        Assert.Equal(!returning, Shown(lobby.World.FindFirstObjectByType<UIShowIfFirstSession>(includeInactive: true)));
        Assert.True(Shown(ui.PlayButton));
        Assert.True(Shown(lobby.World.FindFirstObjectByType<UISettingsButton>()));
        Assert.Empty(lobby.Game.Log.Errors);
    }

    [Fact]
    public void The_trophies_shelf_shows_the_trophies_in_the_order_won_and_leaves_the_other_places_empty()
    {
        using var lobby = new LobbyRig(returning: true);
        // Won as 3, 1, 7, an order that sorting by id would change.
        foreach (var n in new[] { "3", "1", "7" })
            lobby.User.AddItem(new Item(Constants.Inventory.Type_Trophy, n, 1, 1));
        // A second trophy 1 must raise the count on its existing tile, which keeps its place, and
        // not take a new one.
        lobby.User.AddItem(new Item(Constants.Inventory.Type_Trophy, "1", 1, 0));

        Assert.True(lobby.Tap(lobby.World.FindFirstObjectByType<UIuserTrophiesButton>()));
        lobby.Step(2);
        // Asks to show the shelf again after it was opened by the tap; the counts below would
        // exceed TileCount if tiles were built a second time.
        lobby.UI.ToggleUserTrophies(true);
        lobby.Step(2);

        var tiles = lobby.UI.m_userTrophies!.m_entries;
        Assert.Equal(UIUserTrophies.TileCount, tiles.Count);
        Assert.Equal(UIUserTrophies.TileCount, lobby.UI.m_userTrophies.m_entriesParent!.Children.Count);
        Assert.Equal(["3", "1", "7"], tiles.Take(3).Select(t => t.Shown!.UID));
        Assert.All(tiles.Skip(3), t => Assert.Null(t.Shown));
        // Background colour 1 marks a filled place and colour 0 an empty one.
        Assert.All(tiles.Take(3), t => Assert.Equal(t.m_BGs[1], t.m_bg!.Color));
        Assert.All(tiles.Skip(3), t => Assert.Equal(t.m_BGs[0], t.m_bg!.Color));
        Assert.Same(lobby.World.Assets.Get<Sprite>(QVAStatics.GetTrophyIconAddressablePath("1")), tiles[1].m_icon!.Sprite);
        // A single trophy shows no number; the label appears for trophy 1, which reads x2.
        Assert.False(tiles[0].m_count!.GameObject.ActiveSelf);
        Assert.Equal("x2", tiles[1].m_count!.Content);
        Assert.False(tiles[5].m_icon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_switches_store_and_apply_music_sound_vibration_and_fullscreen()
    {
        using var lobby = new LobbyRig(returning: true);
        Assert.True(lobby.Tap(lobby.World.FindFirstObjectByType<UISettingsButton>()));
        var panel = lobby.UI.Settings!;
        var sound = panel.GetComponentInChildren<UIMusicSoundHapticToggles>()!;
        var desktop = panel.GetComponentInChildren<UIDesktopSettings>()!;
        // Waits for the panel's opening animation, so the taps meet buttons at their full size.
        Assert.True(lobby.RunUntil(() => panel.InnerPanel!.Transform.LocalScale.X >= 0.999f));
        Assert.All(new[] { sound.Music!, sound.Sounds!, sound.Vibro! }, t => Assert.True(t.bOn));
        // Three switches start on and fullscreen starts off, so one tap on each must turn three
        // off and one on.
        Assert.False(desktop.Fullscreen!.bOn);

        foreach (var toggle in new[] { sound.Music!, sound.Sounds!, sound.Vibro!, desktop.Fullscreen })
            Assert.True(lobby.Tap(toggle.ToggleButton));

        Assert.Equal(0f, Audio.I!.BGMusicVolume);
        Assert.Equal(0f, Audio.I.SFXVolume);
        Assert.False(GameInstance.I.bHapticEnabled);
        Assert.True(lobby.World.Screen.Fullscreen);
        // The default of -1 tells a switch that was never stored apart from one stored as 0.
        Assert.Equal([0, 0, 0, 1], new[] { Constants.SaveKeys.ToggleMusic, Constants.SaveKeys.ToggleSFX, Constants.SaveKeys.ToggleHaptic,
            Constants.SaveKeys.ToggleFullscreen }.Select(k => Persistence.GetEncrypted(k, -1)));
        Assert.Equal(sound.Music!.OnOffBackgrounds[1], sound.Music.Background!.Color);
        Assert.Equal(desktop.Fullscreen.KnobOnX, desktop.Fullscreen.Knob!.AnchoredPosition.X);

        Assert.True(lobby.Tap(panel.CloseButton));
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_russian_is_stored_and_turns_the_keyed_labels_and_the_texts_made_by_code()
    {
        using var lobby = new LobbyRig(returning: true);
        lobby.UI.ToggleSettingsPanel(true);
        var desktop = lobby.UI.Settings!.GetComponentInChildren<UIDesktopSettings>()!;

        Assert.True(lobby.Tap(desktop.RussianButton));
        lobby.Step(3);

        Assert.Equal(Lang.ru, Persistence.Lang);
        // The play label comes from a keyed text, while the mission and damage texts below are
        // composed by code; both kinds must change without reopening the lobby.
        Assert.Equal("ИГРАТЬ", lobby.UI.PlayButton!.GetComponentInChildren<Swarmbreak.Engine.UI.Text>()!.Content);
        Assert.Equal("МИССИЯ 2", lobby.Controller.m_missionText!.Content);
        Assert.StartsWith("Урон <color=", lobby.Upgrade(Constants.Inventory.UID_LobbyDamage).TitleAndLevel!.Content);
        Assert.Equal(desktop.LanguageColors[0], desktop.RussianButton!.GameObject.GetComponent<Swarmbreak.Engine.UI.Image>()!.Color);
    }

    [Fact]
    public void Quit_asks_the_host_to_close_the_window_and_marks_the_player_as_seen()
    {
        using var lobby = new LobbyRig(returning: true);
        lobby.UI.ToggleSettingsPanel(true);
        // Moving the clock on means the saved time can match only if quitting wrote it, not the
        // start of the session.
        lobby.Clock.Now += TimeSpan.FromMinutes(20);

        Assert.True(lobby.Tap(lobby.UI.Settings!.GetComponentInChildren<UIDesktopSettings>()!.QuitButton));

        Assert.True(lobby.World.Screen.CloseRequested);
        // The round-trip format compares down to the tick and includes the UTC marker, so a time
        // saved as local would fail too.
        Assert.Equal(lobby.Clock.Now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
            UserData.Load().LastOnline.ToString("O", CultureInfo.InvariantCulture));
    }
}
