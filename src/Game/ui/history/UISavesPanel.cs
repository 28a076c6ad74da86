using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.Storage;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The saves screen in the settings: the current save generation and when it was written, whether the previous
/// one is whole, the damaged files set aside and when, the copies kept by imports, and the run history's state;
/// the profile copied out as a save code, or a pasted code put in its place (the current one kept first).
/// </summary>
public sealed class UISavesPanel : Behaviour
{
    public UIShowHideElement? InnerPanel;
    public Button? CloseButton;
    public Button? CopyButton;
    public Button? PasteButton;
    public Text? Generation;
    public Text? Previous;
    public Text? SetAside;
    public Text? Kept;
    public Text? History;
    public Text? Message;

    private bool _wired;

    public void Show()
    {
        if (!_wired)
        {
            _wired = true;
            CloseButton?.AddListener(Hide);
            CopyButton?.AddListener(CopyCode);
            PasteButton?.AddListener(PasteCode);
        }

        GameObject.SetActive(true);
        InnerPanel?.PopIn();
        Say("");
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Reads the facts again from the store and the history.</summary>
    public void Refresh()
    {
        var store = World.Preferences;
        if (store is null)
        {
            Set(Generation, Locale.GetText("SID_SAVES_NO_STORE"));
            Set(Previous, "");
            Set(SetAside, "");
            Set(Kept, "");
        }
        else
        {
            var health = store.Health();
            Set(Generation, health.WrittenAt is { } written
                ? Format("SID_SAVES_GENERATION", health.Generation, Stamp(written))
                : Format("SID_SAVES_GENERATION_NEW", health.Generation));
            Set(Previous, health.PreviousState switch
            {
                PreviousSaveState.Intact => Format("SID_SAVES_PREVIOUS_INTACT", health.PreviousGeneration ?? 0),
                PreviousSaveState.Damaged => Locale.GetText("SID_SAVES_PREVIOUS_DAMAGED"),
                _ => Locale.GetText("SID_SAVES_PREVIOUS_NONE"),
            });
            Set(SetAside, Files("SID_SAVES_SET_ASIDE", health.SetAside));
            var kept = SaveTransfer.KeptCopies(store.DataDirectory);
            Set(Kept, kept.Count == 0 ? Locale.GetText("SID_SAVES_KEPT_NONE") : Format("SID_SAVES_KEPT", kept.Count, kept[^1]));
        }

        var status = RunHistory.Of(World).Store.Status;
        var state = Locale.GetText("SID_HISTORY_STATE_" + status.State);
        var line = Format("SID_SAVES_HISTORY", state, status.Runs, status.SchemaVersion);
        if (status.Problem.Length > 0)
            line += "\n" + status.Problem;
        if (status.SetAside.Count > 0)
            line += "\n" + Files("SID_SAVES_SET_ASIDE", status.SetAside);
        Set(History, line);
    }

    /// <summary>The profile as a save code on the clipboard.</summary>
    public void CopyCode()
    {
        if (World.Preferences is not { } store)
        {
            Say(Locale.GetText("SID_SAVES_NO_STORE"));
            return;
        }

        var code = SaveTransfer.Export(store);
        Clipboard.Of(World).SetText(code);
        Say(Format("SID_SAVES_COPIED", code.Length));
    }

    /// <summary>The code on the clipboard put in place of the profile; the game then starts its scene again from it.</summary>
    public void PasteCode()
    {
        if (World.Preferences is not { } store)
        {
            Say(Locale.GetText("SID_SAVES_NO_STORE"));
            return;
        }

        if (!SaveTransfer.Import(store, Clipboard.Of(World).GetText(), GameClock.UtcNow, out var kept, out var refusal, out var problem))
        {
            // The code's own faults are said in the player's language; a disk's are said as the system put them.
            Say(Format("SID_SAVES_REFUSED", refusal == SaveCodeRefusal.None ? problem : Locale.GetText("SID_SAVECODE_" + refusal.ToString().ToUpperInvariant())));
            return;
        }

        World.Log.Info($"A pasted save code is in place; the profile before it is kept as '{kept}'.");
        // The profile in memory is the one replaced: it must not be saved again over the imported one.
        if (TheGameMode.Exist && TheGameMode.I.User is { } user)
            user.BeginPlay();
        World.Scenes.Load(GameInstance.GameSceneName);
    }

    private string Files(string InKey, IReadOnlyList<SetAsideFile> InFiles) => InFiles.Count == 0
        ? Locale.GetText(InKey + "_NONE")
        : Format(InKey, InFiles.Count) + string.Concat(InFiles.TakeLast(2).Select(f => $"\n  {f.Name}\n    {Format("SID_SAVES_SET_ASIDE_AT", Stamp(f.SetAsideAt))}"));

    private static string Stamp(DateTime InUtc) => InUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string Format(string InKey, params object[] InArgs) => string.Format(CultureInfo.InvariantCulture, Locale.GetText(InKey), InArgs);

    private static void Set(Text? InLabel, string InText)
    {
        if (InLabel is not null)
            InLabel.Content = InText;
    }

    private void Say(string InText) => Set(Message, InText);
}
