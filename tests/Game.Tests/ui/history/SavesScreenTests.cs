/*
 * Checks the saves screen of the settings, working on a temporary data folder that belongs to one
 * test. The rig's lobby is opened on that folder, OpenSaves reaches the screen with taps, and the
 * tests compare its texts with the preferences, the clipboard and the files on disk. The soft
 * currency serves as the mark that tells one profile from another.
 */
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.Storage;

namespace KELT.Tests.Ui;

/// <summary>The saves screen of the settings on a real data folder: its facts, copying the code out, and pasting one in.</summary>
public sealed class SavesScreenTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LobbyRig _lobby;

    /// <summary>
    /// The folder exists by now, since field initializers run before the constructor's body.
    /// </summary>
    public SavesScreenTests() => _lobby = new LobbyRig(returning: true, dataDirectory: _folder.Path);

    /// <summary>
    /// The lobby goes first because it works in the folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        _lobby.Dispose();
        _folder.Dispose();
    }

    private UISavesPanel OpenSaves()
    {
        Assert.True(_lobby.Tap(_lobby.World.FindFirstObjectByType<UISettingsButton>()), "settings never opened");
        Assert.True(_lobby.Tap(_lobby.UI.Settings!.SavesButton), "the saves button could not be pressed");
        var saves = _lobby.UI.Settings.Saves!;
        Assert.True(saves.GameObject.ActiveInHierarchy);
        return saves;
    }

    [Fact]
    public void The_screen_reports_the_generation_on_disk_the_previous_one_and_the_history()
    {
        // Saved before the figures are read, so that the screen and the test speak of the same
        // generation.
        _lobby.World.Preferences!.Save();
        var health = _lobby.World.Preferences.Health();

        var saves = OpenSaves();

        Assert.StartsWith($"Save generation {health.Generation}, written ", saves.Generation!.Content, StringComparison.Ordinal);
        Assert.Equal($"Previous generation {health.Generation - 1}: intact", saves.Previous!.Content);
        Assert.Equal("Damaged files set aside: none", saves.SetAside!.Content);
        Assert.Equal("Profiles kept before imports: none", saves.Kept!.Content);
        Assert.Equal("Run history: this session only, 0 runs, layout 0", saves.History!.Content);
    }

    [Fact]
    public void A_copied_code_pasted_back_later_restores_that_profile_and_keeps_the_one_it_replaced()
    {
        var saves = OpenSaves();
        // 777 goes into the code and 5 replaces it after the copy, so finding 777 at the end
        // proves the value came out of the code.
        _lobby.Soft = 777;
        Assert.True(_lobby.Tap(saves.CopyButton));
        var code = Clipboard.Of(_lobby.World).GetText();
        Assert.True(SaveCode.TryDecode(code, out _, out var problem), problem);
        Assert.Equal($"The save code ({code.Length} characters) is on the clipboard.", saves.Message!.Content);
        _lobby.Soft = 5;

        Assert.True(_lobby.Tap(saves.PasteButton));
        // The state alone is not enough: the player's data must be loaded as well before the
        // currency is read.
        Assert.True(_lobby.RunUntil(() => _lobby.Game.InState(TheGameMode.EState.LOBBY) && _lobby.Mode.User?.MyData is not null, 1200),
            "the lobby never came back");

        Assert.Equal(777, _lobby.Soft);
        // The profile that held 5 must have been kept as one file before the pasted one took its
        // place.
        Assert.Single(Directory.GetFiles(_folder.Path, SaveTransfer.KeptCopyPrefix + "*"));
    }

    [Fact]
    public void A_pasted_text_that_is_no_whole_code_is_refused_on_the_screen_and_changes_nothing()
    {
        var saves = OpenSaves();
        _lobby.Soft = 321;
        // The text has the dotted shape of a code and so gets as far as the checksum, which is the
        // refusal expected below.
        Clipboard.Of(_lobby.World).SetText("SWB1.bm90IGEgcHJvZmlsZQ.0123456789abcdef");

        Assert.True(_lobby.Tap(saves.PasteButton));

        Assert.Equal("The code is refused: the checksum does not match: the code was changed or cut short.", saves.Message!.Content);
        Assert.Equal(321, _lobby.Soft);
        // A refused code must not leave a kept copy either, since no profile was replaced.
        Assert.Empty(Directory.GetFiles(_folder.Path, SaveTransfer.KeptCopyPrefix + "*"));
    }
}
